using System.Text.Json;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The record's settings: every setting of <see cref="GameSettings.All"/> as a field of its own under its key, in
/// declaration order, each written and read by its declaration. A damaged setting costs that setting only.
/// </summary>
public sealed class SavedDataSettingsField : SaveField<SavedData, SavedData>
{
    public SavedDataSettingsField()
        : base(nameof(SavedData.settings))
    {
    }

    public override bool Claims(string fileName) => GameSettings.Find(fileName) != null;

    public override void Write(Utf8JsonWriter writer, SavedData record)
    {
        var all = GameSettings.All;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].Write(writer, record.settings);
        }
    }

    public override void Read(JsonProperty property, string path, SavedData draft, SaveReadContext context)
    {
        var setting = GameSettings.Find(property.Name);
        if (setting != null && !setting.TryRead(property.Value, draft.settings))
        {
            context.Log?.Warning($"The saved setting '{property.Name}' is not {setting.Expected}; it is back to its default.");
        }
    }

    public override void Sample(SavedData draft, SaveSampler sampler)
    {
        foreach (var setting in GameSettings.All)
        {
            switch (setting)
            {
                case BoolSetting on:
                    draft.settings.Set(on, sampler.Bool());
                    break;
                case FloatSetting number:
                    draft.settings.Set(number, sampler.Float(number.Min, number.Max));
                    break;
                default:
                    throw new NotSupportedException($"No sample for the setting '{setting.Key}' ({setting.GetType().Name}).");
            }
        }
    }
}
