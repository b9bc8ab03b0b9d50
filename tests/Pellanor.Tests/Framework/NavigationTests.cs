/*
 * Tests addresses, the back stack and the popups on three nested views, Menu over Home over Tree.
 * The constructor starts the game, builds the views from the parent down and goes to the home
 * address, and xUnit makes a new instance for each test, so no state carries over. Tests then
 * navigate, show popups or press keys, and look at which views are revealed and whether the menu's
 * button accepts input.
 */
using System.Collections;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// A plus marks a view to reveal, and a name without one is just a step on the path.
    /// TreeAddress thus shows Menu and Tree but hides Home between them.
    /// </summary>
    const string HomeAddress = "+Menu/+Home", TreeAddress = "+Menu/Home/+Tree";

    readonly FrameworkStage boot = new();
    readonly Game game;
    readonly Sheet menu, home, tree;

    public NavigationTests()
    {
        game = Game.Start(boot);
        menu = Add<Menu>(Ui);
        home = Add<Home>(menu);
        tree = Add<Tree>(home);
        // The stack is emptied first so that HomeAddress is its one entry and the stack can be
        // compared exactly.
        Ui.transitionManager.GetAddressStack().Clear();
        Ui.transitionManager.GotoAddress(HomeAddress);
    }

    Ui Ui => boot.Ui;

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_address_reveals_only_its_marked_views_and_back_never_runs_out()
    {
        Ui.transitionManager.GotoAddress(TreeAddress);
        // Going to the same address twice must add it to the stack once.
        Ui.transitionManager.GotoAddress(TreeAddress);
        Assert.Equal((true, false, true), (menu.IsRevealed, home.IsRevealed, tree.IsRevealed));

        // An address with an unknown step must leave the stack as it was.
        Ui.transitionManager.GotoAddress("+Menu/Nowhere/+Tree");
        Assert.Equal([TreeAddress, HomeAddress], Ui.transitionManager.GetAddressStack());

        // The first step back reaches Home, and the other two must stay there because it is the
        // last entry.
        for (var i = 0; i < 3; i++)
        {
            Ui.transitionManager.Back();
            Assert.Equal((true, false), (home.IsRevealed, tree.IsRevealed));
        }
    }

    [Fact]
    public void One_escape_closes_one_popup_and_nothing_under_a_popup_can_be_clicked()
    {
        var cancelled = new List<string>();
        // The message is shown over the question, so the first Escape must cancel the message and
        // leave the question for the second.
        Ui.confirmPopup.Show("Leave?", null, () => cancelled.Add("question"));
        Ui.basicPopup.SetValues("Title", "Body", null, "OK", cancelCallback: () => cancelled.Add("message"));
        Ui.basicPopup.Reveal();
        Assert.False(menu.Button.AcceptsInput);

        game.Press(Key.Escape);
        Assert.Equal(["message"], cancelled);
        game.Press(Key.Escape);
        Assert.Equal(["message", "question"], cancelled);

        // This question has no cancel callback. A count still at 2 shows that the callback of the
        // earlier question was dropped.
        Ui.confirmPopup.Show("Another?", null);
        game.Click("CancelButton");
        Assert.Equal(2, cancelled.Count);
        Assert.True(menu.Button.AcceptsInput);
    }

    [Fact]
    public void A_popup_that_a_navigation_hides_frees_the_screens_but_enables_no_disabled_button()
    {
        Ui.confirmPopup.Show("Leave?", null);
        Ui.transitionManager.GotoAddress(TreeAddress);
        Assert.True(menu.Button.AcceptsInput);

        // The button is disabled before the popup opens, so closing the popup must not hand back
        // input that the popup did not take.
        menu.Button.Interactable = false;
        Ui.confirmPopup.ShowInfo("Note");
        game.Click("ConfirmButton");
        Assert.False(menu.Button.AcceptsInput);
    }

    [Fact]
    public void Prices_replace_the_label_and_one_that_cannot_be_paid_is_red()
    {
        // Each key holds a currency and an amount, and its value says whether it can be paid. The
        // sequence must match exactly, so an OK label left beside the prices would fail the test.
        Ui.basicPopup.SetValues("Title", "", null, "OK", new() { [["Cash", "120"]] = true, [["ZuridTokens", "9"]] = false });
        Ui.basicPopup.Reveal();
        var shown = FindUtil.Child(Ui.basicPopup.Root, "ConfirmationButton").GetAllInChildren<PellText>();
        Assert.Equal([("120", Color.White), ("9", Color.Red)], shown.Select(text => (text.Text, text.Color)));
    }

    /// <summary>
    /// The view is named after its type, which is the name the addresses use. Its parent must have
    /// been added before.
    /// </summary>
    T Add<T>(UiNode parent)
        where T : Sheet, new()
    {
        var view = parent.AddChild<T>(typeof(T).Name);
        game.Runtime.Routines.Start(view.Construct(Ui.uiCanvas.SceneObject));
        return view;
    }

    class Sheet : UiViewBase
    {
        public PellButton Button => Root.Require<PellButton>();

        public override IEnumerator Construct(SceneObject container)
        {
            // The root starts inactive, so a view is hidden until an address reveals it. Button
            // needs this root and works after Construct has run.
            Root = new SceneObject(GetName(), container, active: false);
            Root.Add<PellButton>();
            yield break;
        }
    }

    sealed class Menu : Sheet;

    sealed class Home : Sheet;

    sealed class Tree : Sheet;
}
