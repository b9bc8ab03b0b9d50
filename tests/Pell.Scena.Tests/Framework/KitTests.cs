/*
 * Builds widgets and small screens from XML templates and checks the node names, states, colours
 * and hit areas that other code relies on. The shared runtime steps the current stage once per
 * frame, so opening animations advance only when a test steps the game. Disposal closes each test
 * with a check that nothing was reported as an error.
 */
using System.Numerics;
using Pell.Engine;
using Pell.Testing;

namespace Pell.Scena.Tests;

public sealed class KitTests : IDisposable
{
    readonly TestRuntime game = new();

    public KitTests() => game.StepFrame = () => Stage.Current.Step();

    public void Dispose()
    {
        // The runtime goes first, so that errors raised while it shuts down are counted too.
        game.Dispose();
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("Tab", ButtonTransitionStyle.Swap, "ButtonActive")]
    [InlineData("Switch", ButtonTransitionStyle.Swap, "ButtonActive")]
    [InlineData("ItemSlot", ButtonTransitionStyle.Highlight, "Highlighted")]
    [InlineData("ListRow", ButtonTransitionStyle.Highlight, "Highlighted")]
    [InlineData("Tile", ButtonTransitionStyle.Lock, "ButtonLocked")]
    public void A_widget_has_the_children_that_show_its_state(string template, ButtonTransitionStyle style, string child)
    {
        var button = XmlTemplate.Create($"<{template}/>").Require<PellButton>();
        button.SetFocusableState(style);
        Assert.False(button.SceneObject.Child(child)!.Active);

        // Focus and lock are both set, so that one body serves the Swap, Highlight and Lock rows.
        button.Focus();
        button.SetLocked(true);
        Assert.True(button.SceneObject.Child(child)!.Active);
    }

    [Fact]
    public void No_decoration_takes_a_name_that_screens_look_up()
    {
        var screen = XmlTemplate.Create("""
            <Node name="Screen">
              <ScreenHeader/><PopupFrame/><Backdrop/><EdgeShade/><Tile/><ItemSlot icon="Icons/tick"/><IconButton icon="Icons/tick"/>
              <Pip count="1"/><LoadingWheel/><Bar gain="0"/><LoadingBar/><ValueSlider/><TextBox/><SelectBox/><ScrollGrid/><ScrollRow/>
              <Price style="Cash"/><CurrencyCounter style="Cash"/><Notice/><EmptyState icon="Icons/tick"/>
            </Node>
            """);

        // A lookup by name searches the whole subtree, so a decoration with one of these common
        // names could be found in place of the screen's own node.
        Assert.DoesNotContain(screen.Subtree(), node => node.Name is "Title" or "Text" or "Image" or "Icon" or "Fill" or "X");
        Assert.Equal(Palette.Good, screen.Find("BarGain")!.Require<Image>().Color);
    }

    [Fact]
    public void A_popup_that_is_closed_while_it_opens_still_ends_in_its_place_and_covers_the_screen()
    {
        var root = XmlTemplate.Create("<Canvas name='Root'><PrimaryButton left='0' top='0'/><PopupFrame backdrop='ExitButton'/></Canvas>");
        var (frame, panel) = (root.Find("PopupFrame")!, root.Find("Popup")!);
        game.Step(3);
        // Three frames leave the fade unfinished, which is the state that the interruption below
        // needs.
        Assert.InRange(panel.Require<CanvasGroup>().Alpha, 0.01f, 0.99f);

        // Off and on again without a frame between them: the opening restarts from a half-faded,
        // half-moved panel and must not take that for its resting place.
        frame.Active = false;
        frame.Active = true;
        game.StepSeconds(0.25);

        Assert.Equal(1, panel.Require<CanvasGroup>().Alpha);
        Assert.InRange(Vector2.Distance(Display.Size / 2, panel.UiRect.ScreenArea.Center), 0, 0.01f);
        // A point near the screen's edges must hit the backdrop and not what lies beneath it,
        // while the centre must hit the panel that lies over the backdrop.
        Assert.Equal("ExitButton", Pointer.HitTest(new Vector2(10, Display.Height - 10))?.Name);
        Assert.Equal(panel, Pointer.HitTest(Display.Size / 2));
    }
}
