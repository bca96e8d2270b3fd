using System.Globalization;
using System.Numerics;
using System.Text;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Small helpers of the growth systems, the bullet skills and the result screens: lenient text conversions (a bad value
/// logs and reads as 0), day arithmetic, percentage chances, prefixed logs and the native advert slot.
/// </summary>
public static partial class CommonTools
{
    public const string IntError = "string can't convert to int";
    public const string FloatError = "string can't convert to float";

    public static int StringConverInt(string? str, Log? log = null)
    {
        if (int.TryParse(str?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        log?.Error(IntError);
        return 0;
    }

    public static float StringConverFloat(string? str, Log? log = null)
    {
        if (float.TryParse(str?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
        {
            return value;
        }

        log?.Error(FloatError);
        return 0f;
    }

    public static bool StringConverBool(string? str) => string.Equals(str?.ToLowerInvariant(), "true", StringComparison.Ordinal);

    /// <summary>An enumeration value by name or number, letter case ignored; false when the text names none of its values.</summary>
    public static bool TryStringConvertEnum<T>(string? str, out T value)
        where T : struct, Enum
    {
        var text = str?.Trim();
        if (!string.IsNullOrEmpty(text) && Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value))
        {
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>Like <see cref="TryStringConvertEnum{T}"/>, but a text that names no value throws <see cref="FormatException"/>.</summary>
    public static T StringConvertEnum<T>(string? str)
        where T : struct, Enum =>
        TryStringConvertEnum<T>(str, out var value) ? value : throw new FormatException($"'{str}' is no {typeof(T).Name} value");

    /// <summary>At least 24 hours from <paramref name="before"/> to <paramref name="after"/> (not a calendar-day change).</summary>
    public static bool IsNewDay(DateTimeOffset before, DateTimeOffset after) => (after - before).Days > 0;

    public static bool IsNewDay(DateTime before, DateTime after) => (after - before).Days > 0;

    /// <summary>Hours from <paramref name="before"/> to <paramref name="after"/>, negative when the clock went back.</summary>
    public static double InverseHours(DateTimeOffset before, DateTimeOffset after) => (after - before).TotalHours;

    public static double InverseHours(DateTime before, DateTime after) => (after - before).TotalHours;

    public static bool IsSameDay(DateTime time1, DateTime time2) =>
        time1.Year == time2.Year && time1.Month == time2.Month && time1.Day == time2.Day;

    /// <summary>A chance of <paramref name="probability"/> percent: a draw r in 1 … 100 succeeds when r &lt; probability.</summary>
    public static bool RandomProbability(float probability, Random? random = null) =>
        (random ?? Random.Shared).Next(1, 101) < probability;

    /// <summary>Type 0 logs the text as it is; 1, 2 and 3 prefix it; other types log nothing.</summary>
    public static void Log(string log, int type, Log sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var prefix = type switch
        {
            0 => "",
            1 => "=====> ",
            2 => "@@@@@@ ",
            3 => "###### ",
            _ => null,
        };
        if (prefix != null)
        {
            sink.Info(prefix + log);
        }
    }

    /// <summary>Logs "{type} {msg} is null" as an error when <paramref name="t"/> is absent; true when it was.</summary>
    public static bool ShowNullRefErrorLogs<T>(T? t, string msg, Log sink)
        where T : class
    {
        if (t != null)
        {
            return false;
        }

        sink.Error(typeof(T).Name + " " + msg + " is null");
        return true;
    }

    public static string RandomNumbers(int length, Random? random = null) => GetRandomString(length, true, false, false, false, null, random);

    public static string RandomString(int length, Random? random = null) => GetRandomString(length, true, true, true, false, null, random);

    /// <summary>
    /// <paramref name="length"/> characters drawn from the chosen sets (digits, lower and upper case, punctuation) and
    /// <paramref name="custom"/>; empty when no set is chosen.
    /// </summary>
    public static string GetRandomString(int length, bool useNum, bool useLow, bool useUpp, bool useSpe, string? custom, Random? random = null)
    {
        var pool = new StringBuilder(custom ?? "");
        if (useNum)
        {
            pool.Append("0123456789");
        }

        if (useLow)
        {
            pool.Append("abcdefghijklmnopqrstuvwxyz");
        }

        if (useUpp)
        {
            pool.Append("ABCDEFGHIJKLMNOPQRSTUVWXYZ");
        }

        if (useSpe)
        {
            pool.Append("!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~");
        }

        if (pool.Length == 0 || length <= 0)
        {
            return "";
        }

        var r = random ?? Random.Shared;
        var chars = new char[length];
        for (var i = 0; i < length; i++)
        {
            chars[i] = pool[r.Next(pool.Length)];
        }

        return new string(chars);
    }

    public static Vector2 Vector2X(Vector2 v, float x) => v with { X = x };

    public static Vector2 Vector2Y(Vector2 v, float y) => v with { Y = y };

    public static Vector3 Vector3X(Vector3 v, float x) => v with { X = x };

    public static Vector3 Vector3Y(Vector3 v, float y) => v with { Y = y };

    public static Vector3 Vector3Z(Vector3 v, float z) => v with { Z = z };
}
