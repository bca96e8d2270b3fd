using System.Reflection;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// No clip of the sound bank is defined and never used: the game's code or its content names every one. Clips of a
/// group the bank publishes as a list (the enemy death cries) count as used: the game plays them by the list.
/// </summary>
public sealed class UnusedClipsRule : ILintRule
{
    public string Name => "clip-unused";

    public void Check(LintInput input, List<LintViolation> report)
    {
        if (input.CodeStrings.Count == 0)
        {
            return;
        }

        var named = input.ContentStrings();
        foreach (var group in typeof(SoundBank).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (group.FieldType == typeof(string[]) && group.GetValue(null) is string[] clips)
            {
                named.UnionWith(clips);
            }
        }

        foreach (var clip in input.ClipNames)
        {
            if (!named.Contains(clip) && !input.CodeStrings.Contains(clip))
            {
                report.Add(new LintViolation("(sound bank)", clip, Name, $"clip '{clip}' is played by no code and no content"));
            }
        }
    }
}
