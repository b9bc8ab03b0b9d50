/*
 * Builds a canvas from XML, finds nodes by name and plays input to it. Show must come first,
 * because it sets Root, which the finding methods search, and runs the step that lays the nodes
 * out. Feed queues events and steps until they are used up, so a test can check the outcome at
 * once.
 */
using System.Numerics;
using Pell.Runtime;

namespace Pell.Engine.Tests;

/// <summary>A base for tests of the interface: the shipped fonts, and a 1920 x 1080 canvas on which a unit is a pixel.</summary>
public abstract class TestCanvas : TestStage
{
    protected TestCanvas() => Stage.Resources = new FolderStore(ShippedContent.ResourcesFolder);

    protected SceneObject Root { get; private set; } = null!;

    protected void Show(string xml)
    {
        Root = XmlTemplate.Create($"<Canvas name='Root' referenceSize='1920 1080'>{xml}</Canvas>");
        Game.Step();
    }

    protected T Find<T>(string name) where T : class => Root.Find(name)!.Require<T>();

    protected Rect AreaOf(string name)
    {
        var area = Find<UiRect>(name).ScreenArea;
        return new Rect(Vector2.Round(area.Min), Vector2.Round(area.Size));
    }

    protected void Feed(Action<InputFeed> send)
    {
        send(Input.Feed);
        Game.Step();
        Game.StepUntil(() => Input.Feed.IsIdle);
    }

    protected void Click(string name) => Drag(AreaOf(name).Center, AreaOf(name).Center);

    protected void Drag(Vector2 from, Vector2 to) => Feed(feed =>
    {
        feed.MoveMouse(from);
        feed.Press(Key.MouseLeft);
        feed.MoveMouse(to);
        feed.Release(Key.MouseLeft);
    });

    protected void Press(params Key[] chord) => Feed(feed =>
    {
        Array.ForEach(chord, feed.Press);
        // Keys go up in reverse, so a modifier pressed first is still held while the key after it
        // is released.
        Array.ForEach([.. Enumerable.Reverse(chord)], feed.Release);
    });
}
