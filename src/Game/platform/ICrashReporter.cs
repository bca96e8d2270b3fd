namespace Swarmstrike.Game.Platform;

/// <summary>The crash reporter the application object starts first thing, so a crash during start-up is reported too.</summary>
public interface ICrashReporter
{
    /// <summary>Tags every report with the application's identifier (the build setting <see cref="BuildDef.applicationId"/>).</summary>
    void Init(string applicationId);

    /// <summary>Starts catching unhandled exceptions; calling it again must not install a second handler.</summary>
    void EnableExceptionHandler();
}
