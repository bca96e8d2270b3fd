namespace Swarmstrike.Game.Platform;

/// <summary>What kind of build this is: test builds (Debug by default) carry the test channel and the developer panel.</summary>
public static class BuildFlavor
{
#if TEST_BUILD
    public static bool IsTestBuild => true;
#else
    public static bool IsTestBuild => false;
#endif
}
