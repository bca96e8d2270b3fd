using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Tells the player through the toast when progress stops being saved (a full disk, or a folder that refuses the file)
/// and when it is saved again. Play goes on either way and every later save retries; while saving keeps failing the
/// message comes back at most every <see cref="RemindSeconds"/>.
/// </summary>
public sealed class SaveStatusTips : Component
{
    public const string DiskFullKey = "save_failed_disk_full";
    public const string FailedKey = "save_failed";
    public const string RestoredKey = "save_restored";

    /// <summary>Real seconds between two reminders while every save fails.</summary>
    public const float RemindSeconds = 30f;

    public SavedDataController? savedData;
    public UITips? tips;

    private SaveOutcome _failing;
    private float _nextReminder;

    protected override void Awake()
    {
        if (savedData == null)
        {
            return;
        }

        savedData.onSaveOutcome += OnSaveOutcome;

        // The first write may have come before the screens (a fresh save written while the scene was built).
        if (savedData.LastSaveOutcome is SaveOutcome.DiskFull or SaveOutcome.Failed)
        {
            OnSaveOutcome(savedData.LastSaveOutcome);
        }
    }

    protected override void OnDestroy()
    {
        if (savedData != null)
        {
            savedData.onSaveOutcome -= OnSaveOutcome;
        }
    }

    private void OnSaveOutcome(SaveOutcome outcome)
    {
        if (outcome == SaveOutcome.Saved)
        {
            if (_failing != SaveOutcome.None)
            {
                _failing = SaveOutcome.None;
                Show(RestoredKey);
            }

            return;
        }

        if (outcome != _failing || Time.UnscaledTime >= _nextReminder)
        {
            Show(outcome == SaveOutcome.DiskFull ? DiskFullKey : FailedKey);
            _nextReminder = Time.UnscaledTime + RemindSeconds;
        }

        _failing = outcome;
    }

    private void Show(string key) => (tips ?? UITips.Instance)?.Show(LocalizationManager.Instance is { } l ? l.Localize(key) : key);
}
