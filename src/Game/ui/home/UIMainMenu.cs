using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The main page: the number of the level about to be played, the best score and the Play button, which starts the
/// level already warmed up behind the page.
/// </summary>
public class UIMainMenu : UIMenu
{
    public TextWrapper? levelText;
    public TextWrapper? bestScoreText;
    public Button? playButton;

    public override void OnSetup()
    {
        if (appController != null)
        {
            appController.onBestScoreChanged += Refresh;
            appController.onLevelChanged += Refresh;
        }
    }

    public override void Show()
    {
        base.Show();
        MenuTouch.Set(this, true);
        Refresh();
    }

    public override void Hide()
    {
        MenuTouch.Set(this, false);
        base.Hide();
    }

    /// <summary>The Play button.</summary>
    public void Play()
    {
        if (appController?.coreGame is { } core && core.CurrentState == core.GS_WARMUP)
        {
            appController.Go();
        }
    }

    protected void Refresh()
    {
        if (appController == null)
        {
            return;
        }

        if (levelText != null)
        {
            levelText.text = RunTexts.Format("level_format", appController.GetPlayerLevel() + 1);
        }

        if (bestScoreText != null)
        {
            bestScoreText.text = RunTexts.Format("best_score", appController.GetBestScore());
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (appController != null)
        {
            appController.onBestScoreChanged -= Refresh;
            appController.onLevelChanged -= Refresh;
        }
    }
}
