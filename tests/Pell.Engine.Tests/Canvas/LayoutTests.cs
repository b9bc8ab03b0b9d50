/*
 * Checks where the canvas puts nodes and what it paints, by building small interfaces from XML and
 * comparing rounded screen areas with numbers worked out by hand. Show creates the tree and runs
 * one step, and AreaOf then reads the result. A test that changes the tree or the window steps the
 * game again before it reads. Areas count from the bottom left corner of a 1920 x 1080 window, so
 * a node held to the top has its y worked out downwards from 1080.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

public class LayoutTests : TestCanvas
{
    /// <summary>
    /// With top 20 and height 50, y is 1080 - 20 - 50 = 1010. An offset counts from the centre, so
    /// x='-200' on a 100 square gives 960 - 200 - 50 = 710. Opposite edges win over a width: left
    /// 10 and right 10 make 1900 whatever width says. Edges count within the region, so left 40 in
    /// the right half starts at 960 + 40.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 1920, 1080)]
    [InlineData("left='10' top='20' width='100' height='50'", 10, 1010, 100, 50)]
    [InlineData("width='100' right='10' bottom='20' height='50' pivot='0.5'", 1810, 20, 100, 50)]
    [InlineData("square='100' x='-200' y='40'", 710, 530, 100, 100)]
    [InlineData("inset='30' top='100'", 30, 30, 1860, 950)]
    [InlineData("width='5' left='10' right='10' height='80'", 10, 500, 1900, 80)]
    [InlineData("region='0.5 0 1 0.5' left='40'", 1000, 0, 920, 540)]
    public void Shorthands_place_a_node_and_its_copy(string attributes, float x, float y, float width, float height)
    {
        Show($"<Node name='Group'><Image name='A' {attributes}/></Node>");
        Root.Find("A")!.Clone(Root);

        Assert.Equal(new Rect(x, y, width, height), AreaOf("A"));
        Assert.Equal(AreaOf("A"), AreaOf("A(Clone)"));
    }

    [Fact]
    public void Nodes_follow_the_window_and_a_world_under_the_canvas_does_not()
    {
        Show("""
            <Canvas name='View'><Image name='Corner' right='0' top='0' square='192'/></Canvas>
            <Node name='World' worldRoot='true' position='1 2 3'/>
            """);
        // The canvas scales by the smaller ratio, 800 / 1920 against 600 / 1080, so the 192 square
        // becomes 80 pixels and its corner lies at 800 - 80 and 600 - 80.
        Display.SetSize(800, 600, fullScreen: false);
        Game.Step();

        Assert.Equal(new Rect(720, 520, 80, 80), AreaOf("Corner"));
        Assert.Equal(new Vector3(1, 2, 3), Root.Find("World")!.Transform.Position);
    }

    [Fact]
    public void A_row_shares_its_room_and_closes_up_when_a_child_is_hidden()
    {
        Show("""
            <Row name='Row' left='0' bottom='0' width='1000' height='100' padding='10' spacing='20'>
              <Image name='Fixed' square='40'/><Image name='One' grow='1'/><Image name='Two' grow='2'/>
              <Image name='Pip' floating='true' right='0' top='0' square='8'/>
            </Row>
            """);
        // Padding leaves 980 of the 1000; the fixed 40 and two gaps of 20 leave 900, shared 1 to 2
        // as 300 and 600. The floating child takes no room or gap and is placed against the row's
        // own corner.
        Assert.Equal(
            [new Rect(10, 30, 40, 40), new Rect(70, 10, 300, 80), new Rect(390, 10, 600, 80), new Rect(992, 92, 8, 8)],
            new[] { "Fixed", "One", "Two", "Pip" }.Select(AreaOf));

        Root.Find("One")!.Active = false;
        Game.Step();
        // The hidden child gives up its gap as well as its width: 980 - 40 - 20 = 920.
        Assert.Equal(new Rect(70, 10, 920, 80), AreaOf("Two"));
    }

    [Fact]
    public void A_fitted_column_grows_with_its_wrapped_text_and_its_grid_even_while_hidden()
    {
        Show("""
            <Column name='Card' left='0' top='0' width='330' fit='Height' spacing='10'>
              <Row name='Line'><Label name='Text' grow='1' text='short' wrap='true' fontSize='40'/></Row>
              <Grid name='Cells' cell='100' spacing='10'><Image name='Cell'/></Grid>
            </Column>
            """);
        Assert.Equal(new Rect(0, 920, 330, 160), AreaOf("Card"));

        Root.Active = false;
        Find<Label>("Text").Text = "something long enough for two";
        // ToList makes the clones now, while the root is hidden; a lazy query would not clone
        // until it was read.
        var copies = Enumerable.Range(0, 3).Select(_ => Root.Find("Cell")!.Clone(Root.Find("Cells"))).ToList();
        Root.Active = true;
        Game.Step();

        // Two lines of 50, a gap of 10 and a grid of two rows (210) make 320, up from 50 + 10 +
        // 100. Three cells and their gaps take 320 of the 330 width, so the fourth cell, the last
        // copy, starts the second row.
        Assert.Equal(new Rect(0, 760, 330, 320), AreaOf("Card"));
        Assert.Equal(new Rect(0, 760, 100, 100), copies[2].UiRect.ScreenArea);
    }

    [Fact]
    public void Plain_shapes_icons_and_text_share_a_draw_call_and_allocate_nothing_at_rest()
    {
        Show("""
            <Column name='List' width='600'>
              <Button name='Go' height='100'><Panel cut='20' edge='black' fillAmount='0.7' fill='Clockwise'/></Button>
              <Image name='Icon' square='80' sprite='Icons/tick'/>
              <Label name='Text' text='Ready' material='Fonts/Latin/PnBodyFontOutline'/>
              <Image name='Faded' height='10' sprite='Icons/tick'><CanvasGroup alpha='0'/></Image>
            </Column>
            """);
        Assert.Equal(1, Canvas.Paint().Batches.Length);
        // Painting again before the count is read keeps allocations that belong only to the early
        // paints out of the measurement.
        Canvas.Paint();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Stage.Step();
        Canvas.Paint();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Turning fills start at the top: a clockwise quarter covers the upper right quadrant, from
    /// (100, 50) to (200, 100), and an anticlockwise half covers the left side.
    /// </summary>
    [Theory]
    [InlineData("fill='FromLeft' fillAmount='0.25'", 0, 0, 50, 100)]
    [InlineData("fill='FromTop' fillAmount='0.1'", 0, 90, 200, 10)]
    [InlineData("fill='Clockwise' fillAmount='0.25'", 100, 50, 100, 50)]
    [InlineData("fill='Anticlockwise' fillAmount='0.5'", 0, 0, 100, 100)]
    public void A_fill_draws_only_its_share(string fill, float x, float y, float width, float height)
    {
        Show($"<Image name='Bar' left='0' bottom='0' width='200' height='100' {fill}/>");

        // The lowest and highest vertex positions give the box that was really drawn, which may
        // differ from the share at each corner by up to 0.75 of a pixel.
        var points = Canvas.Paint().Vertices.ToArray().Select(vertex => vertex.Position).ToList();
        Assert.InRange(Vector2.Distance(new Vector2(x, y), points.Aggregate(Vector2.Min)), 0, 0.75f);
        Assert.InRange(Vector2.Distance(new Vector2(x + width, y + height), points.Aggregate(Vector2.Max)), 0, 0.75f);
    }
}
