/*
 * Draws a town house from its description. DrawBuilding works out a House, which holds the
 * measures, and then paints from back to front: roof clutter, walls, windows, fire escape,
 * cornice, gloom, shops and the posts' openings. Heights are negative, as y runs down from the
 * roof to 0 at the ground. The steps share the sheet's pen and the painter's colour and random
 * numbers, so moving a step changes what covers what and can change the random details.
 */
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

/// <summary>
/// Brick gets courses of bricks, the others random blotches. Slab also has wider window columns,
/// trim under every row and no brackets under its cornice.
/// </summary>
enum Facade
{
    Brick,
    Plaster,
    Slab,
}

// Town houses, each standing on its bottom left corner.
sealed partial class Painter
{
    const float Storey = 58;
    const float ShopHeight = 72;

    /// <summary>From a window's top to the floor.</summary>
    const float FloorDrop = 40;

    Ink Trim => Colour.Towards(Ink.Cream, 0.55f);

    void DrawBuilding(Source element)
    {
        var (width, storeys, style) = (element.Number("width"), (int)element.Number("storeys"), element.Choice<Facade>("style"));
        var house = new House(width, storeys, style, element.Number("side", 22), sheet.SunSide(width / 2) > 0);
        // Comes before the walls, which cover the feet of the clutter, and before the sunline, so
        // that the house's own shadow does not fall on it.
        if (element.Has("clutter") && SpotOf(element, "clutter") is var (from, to))
            Clutter(from, to, house.Top);

        // How far below the roof the shadow begins, on the side towards the sun and on the other.
        var (near, far) = SpotOf(element, "sunline", "-200 -200");
        // The line runs from the edge nearer the sun to the other one and shades the rest of this
        // method. By default it lies 200 above the roof, which puts the whole house in shadow.
        var (nearX, farX) = house.SunIsRight ? (width, 0f) : (0, width);
        using var lit = sheet.SunAbove((nearX, house.Top + near), (farX, house.Top + far));

        Walls(house);
        var posts = element.Has("posts") ? element.Pairs("posts", 1) : [];
        // Columns and rows count from 0, with row 0 under the roof.
        if (posts.Any(cell => cell.X < 0 || cell.X >= house.Columns || cell.Y < 0 || cell.Y >= storeys))
            throw element.Fault($"'posts' names a window outside its {house.Columns} columns and {storeys} rows.");
        for (var row = 0; row < storeys; row++)
        {
            for (var column = 0; column < house.Columns; column++)
            {
                using var placed = sheet.At(house.WindowAt(column, row));
                // A post's window is left out here and opened after the gloom, which would
                // otherwise darken it.
                if (!posts.Contains(new(column, row)))
                    DressedWindow(style, column, row);
            }
        }

        if (element.Has("escape"))
            FireEscape(house, element.Number("escape"));
        Cornice(house);
        // The gloom starts at 70% of the height and deepens towards the ground: a house 250 high
        // is darkened from 175 down. The shops come after it and keep their colours.
        var gloom = -house.Top * 0.7f;
        sheet.Gradient(house.Left, -gloom, width + house.Side, gloom, Ink.Dark.Faded(0), Ink.Dark.Faded(0.42f), Light.Shade);
        Shops(width, InkOf(element, "awning"), TextOf(element, "sign"));
        foreach (var cell in posts)
            Opening(house.WindowAt(cell.X, cell.Y) + (0, FloorDrop), style, element);
        AddLedge(house.Left, house.Top - 1, width + house.Side);
    }

    void Walls(House house)
    {
        var (top, width) = (house.Top, house.Width);
        sheet.Box(house.SideX, top, house.Side, -top, Colour, Light.Side);
        sheet.Box(0, top, width, -top, Colour);
        if (house.Style == Facade.Brick)
        {
            Bricks(0, top + 8, width, -top - 8);
        }
        else
        {
            // About one blotch per 3600 square points. The ranges keep them on the wall: the
            // widest is 20 and starts at most at width - 20, and the tallest is 46 and starts at
            // most at -60.
            for (var i = 0; i < width * -top / 3600; i++)
                sheet.Box(Between(0, width - 20), Between(top + 8, -60), Between(6, 20), Between(14, 46), Colour * OneOf(0.92f, 1.06f));
        }

        for (var row = 0; row < house.Storeys; row++)
        {
            var y = house.WindowAt(0, row).Y;
            sheet.Box(house.SideX + house.Side * 0.32f, y, house.Side * 0.34f, 29, Colour * 0.5f, Light.Side);
            sheet.Box(house.SideX, y + FloorDrop, house.Side, 1.6f, Trim, Light.Side);
            sheet.Box(0, y + FloorDrop, width, 1.8f, row % 2 == 0 || house.Style == Facade.Slab ? Trim : Colour * 0.85f);
            using (sheet.Only(Views.Scope))
                sheet.Box(0, y + FloorDrop + 1.8f, width, 1.2f, Colour.Faded(0.6f) * 0.7f, Light.Shade);
        }

        // Stands at the front's edge away from the sun, and so away from the side wall.
        var drain = house.SunIsRight ? 2 : width - 4.5f;
        sheet.Box(drain, top, 2.4f, -top, Ink.Steel);
        sheet.Box(drain, top, 0.6f, -top, 0x9AA3B0);
    }

    void Bricks(float x, float y, float width, float height)
    {
        const float Course = 2.8f, Length = 6.4f;
        using var fine = sheet.Only(Views.Scope);
        for (var row = 0; row < (int)(height / Course); row++)
            sheet.Box(x, y + row * Course + 2.35f, width, 0.28f, Colour * 0.86f);
        for (var patch = 0; patch < width * height / 330; patch++)
        {
            // The margin of 3 leaves room for a cluster, which spreads over neighbouring columns
            // and rows.
            var (row, column) = ((int)Between(0, height / Course - 3), (int)Between(0, width / Length - 3));
            var ink = Colour * OneOf(0.82f, 0.88f, 1.12f);
            // Bricks go in pairs, and odd rows shift by half a brick. From row 4 and column 7, the
            // first four lie at columns 7 and 8, then 7.5 and 8.5 in row 5.
            for (int i = 0, count = random.Range(1, 5); i < count; i++)
                sheet.Box(x + (column + i % 2 + (row + i / 2) % 2 * 0.5f) * Length, y + (row + i / 2) * Course, 5.8f, 2.2f, ink);
        }
    }

    void Cornice(House house)
    {
        var (top, width) = (house.Top, house.Width);
        sheet.Box(0, top + 5, width, 6, Colour.Faded(0.8f) * 0.7f, Light.Shade);
        for (var x = 2; house.Style != Facade.Slab && x < width - 3; x += 8)
            sheet.Box(x, top + 5, 3.6f, 3.4f, Trim * 0.85f);
        sheet.Box(-2, top, width + 4, 5, Trim * 0.9f);
        sheet.Box(-3, top - 1, width + 6, 2.2f, Trim);
        sheet.Box(house.SideX + (house.SunIsRight ? 3 : -3), top - 1, house.Side, 6, Trim, Light.Side);
        sheet.Box(house.Left - 3, top - 1.4f, width + house.Side + 6, 0.8f, 0xFFDCC8, Light.Side);
        // At scale 1 these joints are thinner than the sheet's limit, so they show in the scope
        // alone.
        for (var x = 17; x < width; x += 17)
            sheet.Box(x, top + 1.2f, 0.3f, 3.8f, Colour * 0.6f);
    }

    void FireEscape(House house, float column)
    {
        var (x, width) = (7 + house.Pitch * column, house.Pitch * 2);
        for (var row = 0; row < house.Storeys; row++)
        {
            var floor = house.WindowAt(0, row).Y + FloorDrop - 2;
            Spot[] shadow = [(x, floor + 2), (x + width, floor + 2), (x + width + 5, floor + 8), (x + 5, floor + 8)];
            sheet.Convex(shadow, Ink.Dark.Faded(0.25f), Light.Shade);
            sheet.Box(x, floor, width, 2.4f, Ink.Dark);
            Rail(x, floor, width, Ink.Dark, 4);
            // The lowest platform has no flight below it.
            if (row == house.Storeys - 1)
                break;
            // Flights alternate, so each ends on the side where the next begins: the top one comes
            // down at x + 12, and the one below leaves from x + 10.
            var (top, foot) = row % 2 == 1 ? (x + 10, x + width - 12) : (x + width - 10, x + 12);
            sheet.Line([(top, floor), (foot, floor + Storey)], 2, Ink.Dark);
            sheet.Line([(top, floor - 12), (foot, floor + Storey - 12)], 0.8f, Ink.Dark);
            // Eleven steps. The limit lies below 1, so that rounding in the sum cannot let in a
            // twelfth at the foot.
            for (var step = 1 / 12f; step < 0.99f; step += 1 / 12f)
            {
                sheet.Box(float.Lerp(top, foot, step) - 2.5f, floor + Storey * step, 5, 0.6f, Ink.Dark);
                sheet.Box(float.Lerp(top, foot, step), floor + Storey * step - 12, 0.4f, 12, Ink.Dark);
            }
        }
    }

    void Clutter(float from, float to, float roof)
    {
        (string Symbol, int Width)[] furniture =
            [("StairHead", 46), ("AirCon", 30), ("Aerial", 24), ("Chimney", 26), ("RoofDish", 26), ("Vent", 16)];
        // The list fixes the shuffle. Without it, the two passes of the concatenation below would
        // each shuffle anew.
        var order = furniture.OrderBy(_ => random.Value()).ToList();
        var x = from;
        // The test runs lazily and sees x as the loop moves it. It ends at the first piece that
        // does not fit, even if a narrower one follows, and after two rounds at the latest.
        foreach (var (symbol, width) in order.Concat(order).TakeWhile(piece => x + piece.Width <= to))
        {
            Stamp(symbol, (x, roof));
            x += width + Between(0, 14);
        }
    }

    /// <summary>The measures of a building, from its bottom left corner.</summary>
    readonly record struct House(float Width, int Storeys, Facade Style, float Side, bool SunIsRight)
    {
        /// <summary>
        /// Three storeys give -250. The extra 4 puts the lowest window row's floor exactly on top
        /// of the shops, since 22 + FloorDrop - Storey is 4; these numbers have to change together.
        /// </summary>
        public float Top => -(ShopHeight + Storeys * Storey + 4);

        /// <summary>
        /// The side wall that shows is the one towards the sun.
        /// </summary>
        public float SideX => SunIsRight ? Width : -Side;

        public float Left => MathF.Min(0, SideX);

        /// <summary>
        /// A width of 190 less the margins is 176, which gives 4 columns, or 3 for a slab.
        /// </summary>
        public int Columns => Math.Max(2, (int)((Width - 14) / (Style == Facade.Slab ? 46 : 38)));

        /// <summary>
        /// Spreads the columns evenly between margins of 7: four in a width of 190 are 44 apart,
        /// and the first has its middle at 29.
        /// </summary>
        public float Pitch => (Width - 14) / Columns;

        /// <summary>The middle of a window's top edge. Rows count down from the roof.</summary>
        public Spot WindowAt(float column, float row) => (7 + Pitch * (column + 0.5f), Top + 22 + row * Storey);
    }
}
