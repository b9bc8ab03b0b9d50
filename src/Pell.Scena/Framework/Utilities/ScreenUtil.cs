namespace Pell.Scena;

/// <summary>The physical size of the screen.</summary>
public static class ScreenUtil
{
    /// <summary>
    /// Divides the diagonal by the dpi. A dpi outside 25 to 1000 is logged at each read but still
    /// used.
    /// </summary>
    public static float DiagonalInches
    {
        get
        {
            if (Display.Dpi is < 25 or > 1000)
                Log.Warning("Warning: the detected dpi is probably wrong. Touch input may cause problems");
            return Display.Size.Length() / Display.Dpi;
        }
    }

    public static float DiagonalCM => DiagonalInches * 2.54f;
}
