/*
 * Plays pointer, wheel and keyboard input to widgets built from XML and checks the events they
 * raise and the state they end in. Show lays the widgets out, the test attaches its listeners, and
 * Click, Drag, Press and Feed then send input and step the game until it is used up. Coordinates
 * are pixels from the bottom left of a 1920 x 1080 window. Listeners add to local counters or
 * lists, so both the number and the order of events are checked.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

public class WidgetTests : TestCanvas
{
    /// <summary>
    /// The content is 300 + 800 + 300 = 1400 high in a 400 view, which leaves 1000 to scroll.
    /// Position 1 is the top and 0 the bottom.
    /// </summary>
    const string List = """
        <ScrollView name='List' left='0' bottom='0' square='400' content='Content' bar='Bar'>
          <Clip name='Viewport'>
            <Column name='Content' top='0' fit='Height'>
              <Button name='First' height='300'/><Node height='800'/><Button name='Last' height='300'/>
            </Column>
          </Clip>
          <ScrollBar name='Bar' right='0' width='20' handle='Handle'><Image name='Handle'/></ScrollBar>
        </ScrollView>
        """;

    /// <summary>
    /// The label takes the pointer itself, so a click must pass up to the button around it. A cover
    /// stops the click only if it takes the pointer, is not exempted by a CanvasGroup and lies in
    /// front.
    /// </summary>
    [Theory]
    [InlineData("", "", 1)]
    [InlineData("", "<Image name='Cover'/>", 1)]
    [InlineData("", "<Image name='Cover' takesPointer='true'/>", 0)]
    [InlineData("", "<Image name='Cover' takesPointer='true'><CanvasGroup takesPointer='false'/></Image>", 1)]
    [InlineData("", "<Canvas name='Behind' sortOrder='-1'><Button/></Canvas>", 1)]
    [InlineData("interactable='false'", "", 0)]
    [InlineData("scale='0'", "", 0)]
    public void A_click_reaches_a_button_through_its_label_unless_something_stops_it(string attributes, string cover, int expected)
    {
        Show($"<Button name='Go' square='100' {attributes}><Label name='Text' takesPointer='true'/></Button>{cover}");
        var clicks = 0;
        Find<Button>("Go").Clicked += () => clicks++;

        Click("Go");
        // Neither this drag, released away from the button, nor the click while input is blocked
        // may count, so the total stays at what the first click gave.
        Drag(AreaOf("Go").Center, Vector2.Zero);
        Find<Button>("Go").InputBlocked = true;
        Click("Go");

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_box_in_the_world_is_hit_only_where_no_canvas_is()
    {
        XmlTemplate.Create("<Camera name='Eye' position='0 0 -10'/>");
        XmlTemplate.Create("<PointerBox name='Far' position='0 0 5' size='8'/>");
        XmlTemplate.Create("<PointerBox name='Near' size='2' rotation='0 30 0'/>");
        Show("<Button name='Go' square='20'/>");

        // The button spans 950 to 970, so x = 960 hits it before the boxes behind. At 1000 both
        // boxes are in line and the nearer wins; at 1200 only the larger, farther one is left.
        Assert.Equal(["Go", "Near", "Far", null], new[] { 960, 1000, 1200, 1900 }.Select(x => Pointer.HitTest(new Vector2(x, 540))?.Name));
    }

    [Fact]
    public void A_list_scrolls_by_drag_wheel_and_bar_without_clicking_its_rows()
    {
        Show(List);
        var list = Find<ScrollView>("List");
        Find<Button>("First").Clicked += () => Assert.Fail("The drag clicked a row");

        // Dragging 100 of the 1000 upwards takes the position from 1 to 0.9; the range allows for
        // movement beyond that.
        Drag(new Vector2(100, 150), new Vector2(100, 250));
        Assert.InRange(list.VerticalPosition, 0.5f, 0.9f);

        Feed(feed => feed.Scroll(20));
        // The wheel's effect may spread over several steps, so the list gets a second to settle at
        // the top.
        Game.StepSeconds(1);
        Assert.Equal(1, list.VerticalPosition, 3);

        // The drag starts on the bar, which covers x 380 to 400, and runs past its lower end; the
        // list must stop at the bottom, with the last row on the view's lower edge.
        Drag(new Vector2(390, 380), new Vector2(390, -50));
        Assert.Equal(new Rect(0, 0, 400, 300), AreaOf("Last"));
        // This point is far above the 400-high view, where the clipped content reaches but must
        // not be hit.
        Assert.Null(Pointer.HitTest(AreaOf("First").Center with { Y = 1079 }));
    }

    [Fact]
    public void A_position_set_on_a_hidden_list_holds_for_rows_added_with_it()
    {
        Show(List);
        Root.Active = false;
        Root.Find("Last")!.Clone(Root.Find("Content"));
        // Position 0 has to mean the bottom of the content with the clone in it. Worked out from
        // the old height, it would leave the new row 300 below the view.
        Find<ScrollView>("List").VerticalPosition = 0;
        Root.Active = true;
        Game.Step();

        Assert.Equal(0, AreaOf("Last(Clone)").Y);
    }

    [Fact]
    public void Sliders_toggles_and_dropdowns_report_what_the_pointer_chose()
    {
        Show("""
            <Slider name='Volume' left='0' bottom='0' width='200' height='40' max='10' wholeNumbers='true' value='2' handle='Knob'>
              <Image name='Knob' square='20'/>
            </Slider>
            <Toggle name='Invert' square='50' onMark='Tick'><Image name='Tick'/></Toggle>
            <Dropdown name='Gun' right='0' bottom='0' width='300' height='50' options='Wren, Harrier' list='Rows' rowTemplate='Row'>
              <Column name='Rows' fit='Height' active='false'><Button name='Row' height='50' active='false'><Label/></Button></Column>
            </Dropdown>
            """);
        List<object> heard = [];
        Find<Slider>("Volume").ValueChanged += value => heard.Add(value);
        Find<Toggle>("Invert").ValueChanged += value => heard.Add(value);
        Find<Dropdown>("Gun").ValueChanged += value => heard.Add(value);

        // The press at 62 of 200 gives 3.1, rounded to 3, and the move beyond the end is held at
        // 10. The same drag therefore reports twice.
        Drag(new Vector2(62, 20), new Vector2(900, 500));
        Click("Gun");
        // One click both closes the open list and turns the toggle on, since true is heard just
        // once.
        Click("Invert");
        Assert.False(Find<Dropdown>("Gun").IsOpen);
        Click("Gun");
        // Rows can be found by their option's text; the value reported is the index, 1 for the
        // second option.
        Click("Harrier");

        Assert.Equal([3f, 10f, true, 1], heard);
        Assert.Equal((200, true), (AreaOf("Knob").Center.X, Root.Find("Tick")!.Active));
    }

    [Fact]
    public void Fields_take_typing_selection_paste_tab_and_enter()
    {
        Show("""
            <TextField name='Name' top='0' height='60' limit='8' label='.'><Label/></TextField>
            <TextField name='Secret' bottom='0' height='60' masked='true' label='.'><Label/></TextField>
            """);
        var (name, secret) = (Find<TextField>("Name"), Find<TextField>("Secret"));
        string? submitted = null;
        secret.Submitted += text => submitted = text;

        Click("Name");
        Feed(feed => feed.Type("ab😀cd"));
        // The caret moves before "d", then two shifted steps select "c" and the emoji. The emoji
        // is two chars in a string but must count as one step, or the cut would split it.
        Press(Key.Left);
        Press(Key.LeftShift, Key.Left);
        Press(Key.LeftShift, Key.Left);
        Press(Key.LeftControl, Key.X);
        Assert.Equal(("abd", "😀c"), (name.Text, Device.Clipboard));

        // The paste goes between "ab" and "d". The line break is dropped and the limit of 8 leaves
        // room for five characters, giving "ab12345d".
        Device.Clipboard = "1\n23456789";
        Press(Key.LeftControl, Key.V);
        Press(Key.Tab);
        Feed(feed => feed.Type("keys"));
        Press(Key.Backspace);
        Press(Key.LeftControl, Key.A);
        // Copying from a masked field must not put its text on the clipboard.
        Press(Key.LeftControl, Key.C);
        Press(Key.Return);

        Assert.Equal(("ab12345d", "key", "•••"), (name.Text, submitted, secret.Label!.Text));
        Assert.DoesNotContain("key", Device.Clipboard);
        Assert.Null(TextField.Focused);
    }

    [Fact]
    public void A_listener_can_reformat_the_text_while_it_is_typed()
    {
        Show("<TextField name='Code' label='.'><Label/></TextField>");
        var code = Find<TextField>("Code");
        code.ValueChanged += text =>
        {
            // The hyphen goes in only at exactly three characters, so the event must come for each
            // typed character; a single event for "abcd" would give "ABCD". The caret is then
            // moved past the inserted hyphen so the next character lands at the end.
            code.Text = text.Length == 3 ? text.Insert(2, "-") : text.ToUpperInvariant();
            code.Caret = code.Text.Length;
        };

        code.Focus();
        Feed(feed => feed.Type("abcd"));

        Assert.Equal("AB-CD", code.Label!.Text);
    }
}
