using System.Numerics;

namespace Swarmstrike.Game.Meta;

/// <summary>The rectangle of the distribution SDK's native advert slot on the result screens.</summary>
public static partial class CommonTools
{
    private const float NativeAdRatio = 1.7f;

    private static Vector2 s_nativeSize;
    private static Vector2 s_nativePos;
    private static Vector2 s_cachedScreen;

    /// <summary>Nine tenths of the screen's width, at 0.56 of that high; computed once per screen size.</summary>
    public static Vector2 NativeAdSize(int screenWidth, int screenHeight)
    {
        Refresh(screenWidth, screenHeight);
        return s_nativeSize;
    }

    public static Vector2 NativeAdPos(int screenWidth, int screenHeight)
    {
        Refresh(screenWidth, screenHeight);
        return s_nativePos;
    }

    /// <summary>Centred, its bottom 1.7 tenths of the screen's height above the bottom edge.</summary>
    public static Vector2 GetNativeAdPos(int screenWidth, int screenHeight, float ratio)
    {
        var size = ComputeSize(screenWidth);
        var x = (int)((screenWidth - size.X) * 0.5f);
        var y = (int)(screenHeight - (screenHeight / 10 * ratio) - size.Y);
        return new Vector2(x, y);
    }

    /// <summary>W, H, x and y, in this order, as the SDK's open-native-advert call takes them.</summary>
    public static int[] GetNativeAdPosAndSize(int screenWidth, int screenHeight)
    {
        var size = NativeAdSize(screenWidth, screenHeight);
        var pos = NativeAdPos(screenWidth, screenHeight);
        return [(int)size.X, (int)size.Y, (int)pos.X, (int)pos.Y];
    }

    // The slot is cached as the SDK expects one rectangle, but a rotated or resized screen gets a fresh one.
    private static void Refresh(int screenWidth, int screenHeight)
    {
        var screen = new Vector2(screenWidth, screenHeight);
        if (screen == s_cachedScreen && s_nativeSize != Vector2.Zero)
        {
            return;
        }

        s_cachedScreen = screen;
        s_nativeSize = ComputeSize(screenWidth);
        s_nativePos = GetNativeAdPos(screenWidth, screenHeight, NativeAdRatio);
    }

    private static Vector2 ComputeSize(int screenWidth)
    {
        var w = screenWidth / 10 * 9;
        var h = (int)(w * 0.56f);
        return new Vector2(w, h);
    }
}
