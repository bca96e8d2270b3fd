using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>
/// The developer panel of test builds: the build's full version and cohort, and buttons, toggles and sliders into the
/// game's development hooks. Every handler is safe to call with parts of the game missing: it then does nothing.
/// </summary>
public sealed partial class UIDebug : Component
{
    public const string InfoFormat = "Version : {0}\n A/B Cohort : {1}";

    public CanvasGroup? ui;
    public TextWrapper? infos;
    public UIDebugColorSlot? backgroundColorSlot;
    public UIDebugColorSlot? aiColorSlot;
    public AppController? app;
    public Node? searchResultList;

    /// <summary>The results popup: shown by every list, hidden by an ambiance choice.</summary>
    public Node? searchResultMenu;
    public Template? searchResultButtonPrefab;

    /// <summary>Scrolls the results back to the top for each new list; optional.</summary>
    public ScrollRect? searchResultScroll;
    public float resultRowHeight = 110f;

    /// <summary>The version shown in the info line; null reads it from the scene's resources.</summary>
    public VersionData? version;

    private CoreController? Core => app?.coreGame;

    private Camera? GameCamera => Core?.cam?.cam;

    /// <summary>The info line as last written.</summary>
    public string InfoText { get; private set; } = "";

    protected override void Awake()
    {
        app ??= AppController.Instance;
        if (app != null)
        {
            app.onGameExited += KeepForcedSection;
            app.onCohortChanged += RefreshInfos;
        }

        RefreshInfos();
    }

    protected override void Start()
    {
        if (GameCamera is { } camera)
        {
            backgroundColorSlot?.Setup(camera.ClearColor, c => camera.ClearColor = c, null);
        }

        aiColorSlot?.Setup(Color.Red, ForceEnemyColor, BackToEnemyColors);
    }

    protected override void OnDestroy()
    {
        if (app != null)
        {
            app.onGameExited -= KeepForcedSection;
            app.onCohortChanged -= RefreshInfos;
        }
    }

    public void RefreshInfos()
    {
        var v = version ?? VersionUtils.GetVersionData(Scene.Resources);
        InfoText = string.Format(System.Globalization.CultureInfo.InvariantCulture, InfoFormat, v?.GetFullDebugVersion() ?? "?", app?.publisherSdk?.GetPlayerCohort() ?? "");
        if (infos != null)
        {
            infos.text = InfoText;
        }
    }

    public void ResetData() => app?.ResetData();

    public void RestartLevel() => app?.Restart();

    public void Win() => Core?.Win();

    public void LevelUp() => app?.DebugNextLevel();

    public void ToggleUI(bool value)
    {
        if (ui != null)
        {
            ui.Alpha = value ? 1f : 0f;
        }
    }

    public void ToggleWater(bool value) => app?.ToggleWater(value);

    public void ToggleGround(bool value) => app?.ToggleGround(value);

    public void SetShootSpeedRatio(float value) => Core?.SetDebugFireRate(value);

    public void ToggleGodMode(bool value) => Core?.SetGodMode(value);

    public void ToggleFireMax(bool value) => Core?.SetFireModeMax(value);

    /// <summary>Enemies walk through each other while on, each testing overlaps itself instead.</summary>
    public void ToggleTestAiCollision(bool value)
    {
        AI.TestOverlap = value;
        Scene.Physics.SetLayerCollision(GameLayers.Enemy, GameLayers.Enemy, !value);
    }

    public void SetCameraFov(float fov)
    {
        if (GameCamera is { } camera && float.IsFinite(fov))
        {
            camera.FieldOfView = Math.Clamp(fov, 10f, 120f);
        }
    }

    public void Rich() => app?.DebugRich();

    public void Poor() => app?.DebugPoor();

    public void AddExp() => app?.AddExp();

    public void AddKill() => app?.AddKill();

    public void AddCollect() => app?.AddCollectMoney();

    public void AddVideo()
    {
        MissionManager.For(Scene)?.SuccessWatchedVideo();
        AchievementManager.For(Scene)?.SuccessWatchedVideo();
    }

    public void AddAliveTime() => MissionManager.For(Scene)?.AddAliveTime(AppController.DebugAliveTime);

    public void AddLevel()
    {
        MissionManager.For(Scene)?.SuccessPassLevel();
        AchievementManager.For(Scene)?.SuccessPassLevel();
    }

    public void AddMissionReward()
    {
        MissionManager.For(Scene)?.MissionRewardSuccess();
        AchievementManager.For(Scene)?.MissionRewardSuccess();
    }

    private void ForceEnemyColor(Color color) => AIMaterialsProvider.Instance?.DebugForceColor(color);

    private void BackToEnemyColors() => AIMaterialsProvider.Instance?.DebugBackToDefault();
}
