using System.Collections;
using System.Globalization;
using System.Reflection;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>
/// A saved record as (path, value) pairs, found by reflection over its public fields, so comparing two records does not
/// go through the save format or its schema.
/// </summary>
internal static class SavedRecordFlattener
{
    public static List<(string Path, string Value)> Flatten(object? value, string path = "$")
    {
        var into = new List<(string, string)>();
        Walk(value, path, into);
        return into;
    }

    /// <summary>The path with list and map positions taken out, so the values one field took across records can be grouped.</summary>
    public static string FieldOf(string path) => System.Text.RegularExpressions.Regex.Replace(path, @"\[\d+\]", "[]");

    private static void Walk(object? value, string path, List<(string, string)> into)
    {
        switch (value)
        {
            case null:
                into.Add((path, "<null>"));
                return;
            case string s:
                into.Add((path, "\"" + s + "\""));
                return;
            case float f:
                into.Add((path, f.ToString("R", CultureInfo.InvariantCulture)));
                return;
            case Enum e:
                into.Add((path, Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)));
                return;
            case IConvertible c:
                into.Add((path, c.ToString(CultureInfo.InvariantCulture)));
                return;
            case WeaponDef w:
                // A definition is saved as a reference: the same object must come back.
                into.Add((path, "weapon " + w.Name + " #" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(w)));
                return;
            case SettingValues settings:
                foreach (var setting in GameSettings.All)
                {
                    Walk(setting switch
                    {
                        BoolSetting on => settings.Get(on),
                        FloatSetting number => settings.Get(number),
                        _ => throw new NotSupportedException(setting.GetType().Name),
                    }, path + "." + setting.Key, into);
                }

                return;
            case IDictionary map:
                var i = 0;
                foreach (DictionaryEntry entry in map)
                {
                    Walk(entry.Key, $"{path}[{i}].key", into);
                    Walk(entry.Value, $"{path}[{i}].value", into);
                    i++;
                }

                break;
            case IList list:
                into.Add((path + ".Count", list.Count.ToString(CultureInfo.InvariantCulture)));
                for (var j = 0; j < list.Count; j++)
                {
                    Walk(list[j], $"{path}[{j}]", into);
                }

                return;
        }

        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            Walk(field.GetValue(value), path + "." + field.Name, into);
        }
    }
}
