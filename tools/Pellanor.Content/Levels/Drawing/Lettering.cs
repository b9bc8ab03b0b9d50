namespace Pellanor.Content.Levels;

/// <summary>Capitals bent from tube, for signs.</summary>
static class Lettering
{
    /// <summary>From one letter to the next, as a share of their height.</summary>
    public const float Pitch = 0.82f;

    // From A to Z. Each word is a stroke, and each pair of digits a point on a grid 4 wide and 8 high.
    static readonly string[] Strokes =
    [
        "082048 1535", "3404 3443413000083847 474534", "4130100107183847", "00083847413000", "40000848 0434", "400008 0434",
        "41301001071838474424", "0008 4048 0444", "2028 1030 1838", "404738180706", "0008 4005 2348", "000848", "0800254048",
        "08004840", "103041473818070110", "08003041443505", "103041473818070110 2649", "08003041433404 2448",
        "413010010314344547381807", "0040 2028", "000718384740", "002840", "0018233840", "0048 4008", "002440 2428", "00400848",
    ];

    public static bool CanWrite(string text) => text.All(letter => letter == ' ' || char.IsAsciiLetterUpper(letter));

    public static void Write(this Sheet sheet, Spot centre, string text, float height, Ink ink, Light? light = null)
    {
        foreach (var (i, letter) in text.Index().Where(entry => entry.Item != ' '))
        {
            var middle = centre + ((i - (text.Length - 1) / 2f) * height * Pitch, 0);
            foreach (var stroke in Strokes[letter - 'A'].Split(' '))
            {
                Spot[] points = [.. stroke.Chunk(2).Select(pair => middle + new Spot(pair[0] - '2', pair[1] - '4') * (height / 8))];
                sheet.Line(points, height * 0.17f, ink, light);
            }
        }
    }
}
