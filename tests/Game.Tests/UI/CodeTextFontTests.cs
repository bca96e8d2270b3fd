using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI;

/// <summary>
/// The font is a subset made from the content's characters; the few texts the code shows itself must be in it too,
/// or they are drawn as "?" (as the unlimited-ammunition mark once was).
/// </summary>
public sealed class CodeTextFontTests
{
    [Theory]
    [InlineData(UIWeaponSelectButton.UnlimitedText)]
    [InlineData("DEFAULT LEVELS")]
    [InlineData("[OFF]")]
    [InlineData("×3 100%")]
    public void A_text_the_code_shows_itself_is_in_the_font(string text)
    {
        var font = FontCharset.Read(Path.Combine(RepoPaths.Root(), "content", "fonts", "NotoSansSC-Bold-subset.otf"));

        var missing = text.Where(c => !char.IsWhiteSpace(c) && !font.Contains(c)).ToList();

        Assert.True(missing.Count == 0, $"not in the font: {string.Join(" ", missing)} (add them to tools/subset-font.sh)");
    }
}
