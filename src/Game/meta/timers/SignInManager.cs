using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Daily sign-in up to seven days: a sign-in counts when at least 24 hours have passed since the last one. State is
/// read once when the component wakes. A clock set back is never a new day.
/// </summary>
public sealed class SignInManager : Component
{
    public const string Key_SignInTimes = "SignInTimes_";
    public const string Key_LastestSignInDay = "LastestSignInDay_";
    public const int MaxSignInDays = 7;

    public PreferencesStore? preferences;
    public TimeProvider clock = TimeProvider.System;

    public int signInTimes;
    public DateTimeOffset lastSignInDate;
    public bool isNewDay;

    public int SignInDays => signInTimes;

    /// <summary>Counts today's sign-in when it is a new day (once: a second call the same day does nothing).</summary>
    public bool SignIn()
    {
        if (!isNewDay || signInTimes >= MaxSignInDays)
        {
            return false;
        }

        signInTimes++;
        lastSignInDate = clock.GetLocalNow();
        isNewDay = false;
        preferences?.SetInt(Key_SignInTimes, signInTimes);
        PrefsDates.Write(preferences, Key_LastestSignInDay, lastSignInDate);
        preferences?.Save();
        return true;
    }

    protected override void Awake()
    {
        signInTimes = preferences?.GetInt(Key_SignInTimes, 0) ?? 0;
        if (signInTimes > MaxSignInDays - 1)
        {
            return;
        }

        var now = clock.GetLocalNow();
        lastSignInDate = now;
        if (preferences != null && preferences.HasKey(Key_LastestSignInDay))
        {
            if (PrefsDates.TryParse(preferences.GetString(Key_LastestSignInDay, ""), out var stored))
            {
                lastSignInDate = stored;
            }
            else
            {
                // Unreadable: counted from now and rewritten, rather than never signing in again.
                Log.Warning("Save Date Can't Parse to Datetime");
                PrefsDates.Write(preferences, Key_LastestSignInDay, now);
                preferences.Save();
            }
        }

        var span = now - lastSignInDate;
        Log.Info("inverseDay " + span);
        isNewDay = span.Days > 0;
    }
}
