/*
 * Checks how scene markup becomes objects: value parsing, styles, references, templates with
 * slots, folder scenes and fault reports. The constructor writes a kit of shared colours, styles
 * and templates that the tests then use by name. Good markup is built with XmlTemplate.Create or
 * LoadNow and inspected through probes and Outline. Faulty markup is written as a scene file and
 * read back through MarkupCheck.Run.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

public class SceneXmlTests : TestStage
{
    /// <summary>
    /// Card's title has no usable default and must be given, while its empty icon drops the Icon
    /// node. The unnamed slot takes ordinary children, and the footer slot shows NoFooter unless it
    /// is filled. Dialog passes its own children on through Card's slot. Loop is a fault only where
    /// it is used, since the folder test's check comes back empty with it in the kit.
    /// </summary>
    public SceneXmlTests() => Write("Scenes/Test.kit.xml", """
        <Kit>
          <Color name="Accent" value="#FF8000"/>
          <Style name="Small" amount="1" tint="Accent 0.5"/>
          <Style name="Large" style="Small" amount="9"/>
          <Template name="Card" title="?" icon="">
            <Probe label="{title}" target="Title">
              <Probe name="Title" label="{title} of {name} {0}"/>
              <Node name="Icon" if="{icon}"/>
              <Node name="Body"><Slot/></Node>
              <Slot name="footer"><Node name="NoFooter"/></Slot>
            </Probe>
          </Template>
          <Template name="Dialog" title="Notice">
            <Card title="{title}!"><Slot/><Node name="Ok" slot="footer"/></Card>
          </Template>
          <Template name="Loop"><Node><Loop/></Node></Template>
        </Kit>
        """);

    [Fact]
    public void Values_styles_and_forward_references_reach_their_fields()
    {
        Write("Things/Spark.template.xml", """<Scene><Probe name="Spark" amount="7"/></Scene>""");
        // The target and the fired handler name a node declared further down, so references are
        // resolved after the tree is built. The path Later/Deep also skips over Between, and the
        // template is found despite the different case of its name.
        var node = XmlTemplate.Create("""
            <Node name="Root" position="1 2" scale="2 3" layer="5">
              <Probe style="Large" offset="4" curve="0 0, 2 10" target="Later/Deep" spawns="things/SPARK" fired="Deep.Active(false)">
                <Probe.Entries><Item day="friday"/><Item/></Probe.Entries>
              </Probe>
              <Node name="Later"><Node name="Between"><Node name="Deep"/></Node></Node>
              <Instance name="Placed" of="Things/Spark" Probe.label="mine"/>
            </Node>
            """);
        var probe = node.Require<Probe>();
        probe.Fire();

        // A missing z becomes 0 in a position but 1 in a scale, so that a flat scale does not
        // squash the object.
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(2, 3, 1)), (node.Transform.LocalPosition, node.Transform.LocalScale));
        // Large overrides Small's amount of 1 with 9 and inherits its tint, whose 0.5 becomes the
        // alpha byte 80. A single number fills both parts of Offset, and the curve gives 10 * 0.5
        // / 2 = 2.5.
        Assert.Equal((9, "#FF800080", new Vector2(4), 2.5f),
            (probe.Amount, probe.Tint.ToString(), probe.Offset, probe.Curve!.Evaluate(0.5f)));
        // An item without a day keeps the enum's zero value, Sunday.
        Assert.Equal([DayOfWeek.Friday, DayOfWeek.Sunday], probe.Entries.Select(entry => entry.Day));
        // Deep is inactive because Fire ran the bound handler, and its layer 5 comes down from
        // Root.
        Assert.Equal(("Deep", false, 5), (probe.Target!.Name, probe.Target.Active, probe.Target.Layer));
        Assert.Equal("Spark(Clone)", probe.Spawns!.Instantiate().Name);
        // The instance keeps the template's amount, and only the label is overridden.
        Assert.True(node.Child("Placed")!.Get<Probe>() is { Amount: 7, Label: "mine" });
    }

    [Fact]
    public void Templates_nest_with_parameters_slots_and_overrides()
    {
        var root = XmlTemplate.Create("""
            <Node name="Root">
              <Card name="First" title="One" icon="star"/>
              <Dialog name="Second" amount="4">
                <Node name="Message"/>
                <Override name="Title" label="Changed"><Node name="Badge"/></Override>
              </Dialog>
            </Node>
            """);
        var (first, second) = (root.Children[0].Require<Probe>(), root.Children[1].Require<Probe>());

        // First has an icon and no footer content, so Icon and the fallback NoFooter appear.
        // Second has no icon; Message lands in Body through two slots, Ok replaces NoFooter, and
        // the override adds Badge under Title.
        Assert.Equal("Root(First(Title Icon Body NoFooter) Second(Title(Badge) Body(Message) Ok))", Outline(root));
        // {name} is the name given to the instance, and {0} is no parameter, so it stays as text.
        Assert.Equal("One of First {0}", first.Target!.Require<Probe>().Label);
        Assert.Equal(("Notice!", 4, "Changed"), (second.Label, second.Amount, second.Target!.Require<Probe>().Label));
    }

    [Fact]
    public void A_folder_is_one_scene_whose_files_reach_each_other()
    {
        // A.xml uses a colour and nodes that only B.xml declares, so the files must be joined
        // before names are looked up. The override adds a child to Hud and no root of its own.
        Write("Scenes/Hud.scene/A.xml", """<Scene><Override name="Hud"><Probe name="Ammo" tint="Own" target="Extra"/></Override></Scene>""");
        Write("Scenes/Hud.scene/B.xml", """<Scene><Color name="Own" value="Accent"/><Node name="Hud"/><Node name="Extra"/></Scene>""");

        Assert.Equal(["Hud(Ammo)", "Extra"], Stage.Scenes.LoadNow("Hud").Roots.Select(Outline));
        Assert.Empty(MarkupCheck.Run());
    }

    [Theory]
    [InlineData("<Prob/>", "Did you mean 'Probe'?")]
    [InlineData("<Probe amont='1'/>", "Did you mean 'Amount'?")]
    [InlineData("<Probe name='P' amont='1'/>", "Did you mean 'Amount'?")]
    [InlineData("<Probe amount='lots'/>", "'lots' is not a number")]
    [InlineData("<Probe tint='Acent'/>", "Did you mean 'Accent'?")]
    [InlineData("<Probe target='Ghost'/>", "no node 'Ghost'")]
    [InlineData("<Probe friends='Root'/><Probe.Entries><Item day='9'/></Probe.Entries>", "no DayOfWeek")]
    [InlineData("<Probe spawns='Ghost'/>", "no Template 'Ghost'")]
    [InlineData("<Probe fired='Explode'/>", "no method for 'Explode'")]
    [InlineData("<Probe tally='1'/>", "not a scene field")]
    [InlineData("<Probe style='Huge'/>", "no style 'Huge'")]
    [InlineData("<Card/>", "needs the attribute 'title'")]
    [InlineData("<Card title='x'><Node slot='head'/></Card>", "no slot 'head'")]
    [InlineData("<Loop/>", "contains itself")]
    [InlineData("<Node name=Root/>", "unexpected token")]
    public void A_fault_is_reported_with_its_file_and_line(string xml, string reason)
    {
        Write("Scenes/Bad.scene.xml", $"<Scene>\n<Node name='Root'>\n{xml}\n</Node></Scene>");

        var fault = Assert.Single(MarkupCheck.Run());
        Assert.Contains("Bad.scene.xml(3)", fault.Message);
        Assert.Contains(reason, fault.Message);
    }

    /// <summary>
    /// Writes a tree as nested names, so that a node Root with children A and B reads Root(A B).
    /// </summary>
    static string Outline(SceneObject node) =>
        node.Children.Count == 0 ? node.Name : $"{node.Name}({string.Join(' ', node.Children.Select(Outline))})";
}
