/*
 * Tests how TextWrapper passes one string on to several Text components and remembers it. With
 * autoFind left on, it collects the texts of its node and active descendants once, when its node
 * is awake, and later writes go to that set. With autoFind off, it writes to the uiTexts it was
 * given. The value is kept apart from the texts, so it can be set before there is anything to show
 * it.
 */
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit.Localization;

public class TextWrapperTests
{
    [Fact]
    public void Writes_reach_every_text_on_the_node_and_its_active_descendants_once_collected()
    {
        var t = new TestScene();
        var root = t.Node("Button");
        var own = root.AddComponent<Text>();
        var child = t.Node("Label", root).AddComponent<Text>();
        var hidden = t.Scene.CreateNode("Hidden", root, active: false).AddComponent<Text>();
        // The root is active, so the texts are collected right here. Hidden is left out because
        // its node is off, and Late because it is added afterwards.
        var wrapper = root.AddComponent<TextWrapper>();
        var late = t.Node("Late", root).AddComponent<Text>();

        wrapper.text = "购买";

        Assert.Equal("购买", own.Content);
        Assert.Equal("购买", child.Content);
        Assert.Equal("", hidden.Content);
        Assert.Equal("", late.Content);
        Assert.True(wrapper.autoFindDone);
    }

    [Fact]
    public void A_text_written_before_its_node_woke_shows_once_it_wakes()
    {
        var t = new TestScene();
        var node = t.Scene.CreateNode("Badge", active: false);
        var shown = node.AddComponent<Text>();
        var wrapper = node.AddComponent<TextWrapper>();

        // The node has not woken, so the value is only stored; SetActive then writes it without a
        // scene step.
        wrapper.text = "3";
        Assert.Equal("", shown.Content);

        node.SetActive(true);
        Assert.Equal("3", shown.Content);
    }

    [Fact]
    public void The_getter_returns_the_last_value_set_and_setting_it_again_rewrites_the_texts()
    {
        var t = new TestScene();
        var node = t.Node("Label");
        var shown = node.AddComponent<Text>();
        var wrapper = node.AddComponent<TextWrapper>();

        wrapper.text = "胜利！";
        // Goes round the wrapper: the getter must still return its own stored value, and setting
        // an equal value must write again instead of being skipped as unchanged.
        shown.Content = "changed directly";
        Assert.Equal("胜利！", wrapper.text);

        wrapper.text = "胜利！";
        Assert.Equal("胜利！", shown.Content);
    }

    [Fact]
    public void Without_automatic_search_the_authored_texts_are_kept_and_gaps_skipped()
    {
        var t = new TestScene();
        var node = t.Node("Label");
        var onNode = node.AddComponent<Text>();
        var elsewhere = t.Node("Other").AddComponent<Text>();
        // The null entry stands for a gap in the list. The text on the wrapper's own node stays
        // empty because it is not listed.
        var wrapper = node.AddComponent(new TextWrapper { autoFind = false, uiTexts = [elsewhere, null] });

        wrapper.text = "继续";

        Assert.Equal("继续", elsewhere.Content);
        Assert.Equal("", onNode.Content);

        // Even with no list at all the setter must not throw, and the value is still kept.
        var empty = t.Node("Empty").AddComponent(new TextWrapper { autoFind = false, uiTexts = null });
        empty.text = "x";
        Assert.Equal("x", empty.text);
    }
}
