using Tarvolen.TLMulti;

namespace Pell.Scena;

/// <summary>A developer's chart of a relay connection's latency, newest at the right. A long press shows and hides it.</summary>
public sealed class LatencyHistogramUI : Overlay
{
    const float RowWidth = 10, RowGap = 1, RowSize = RowWidth + RowGap, TextBox = 20;

    public bool Visible;

    /// <summary>Where the chart is drawn.</summary>
    public UiRect? Panel;

    public Gradient? Colors;

    /// <summary>The milliseconds that fill a column.</summary>
    public int MaxExpectedLatency = 300;

    /// <summary>The seconds for which the press must be held.</summary>
    public float DisplayActivationDelay;

    HistogramUIRecognizer? displayToggle;

    /// <summary>The first live one at the time the chart is first shown. It is kept from then on.</summary>
    [NotField]
    public LatencyHistogram? Histogram { get; set; }

    public void AttachDisplayTrigger()
    {
        displayToggle = Get<HistogramUIRecognizer>();
        displayToggle?.Listener.InputActivationDelay = DisplayActivationDelay;
        displayToggle?.Triggered += () => Visible = !Visible;
    }

    protected override void OnStep()
    {
        if (displayToggle is null)
            AttachDisplayTrigger();
        if (Visible)
            Histogram ??= TLMultiGameInterface.histograms.FirstOrDefault();
    }

    protected override void OnDraw()
    {
        if (!Visible || Panel is null || Histogram?.Measurements is not { Count: > 0 } records)
            return;
        var area = Panel.ScreenArea;

        // The chart lies over whatever screen is open, so it brings its own ground.
        DrawRectangle(area, Palette.Ink with { A = 0.85f });
        for (var age = 0; age < Math.Min(records.Count, (int)(area.Width / RowSize)); age++)
        {
            var share = Maths.Clamp01((float)records[^(age + 1)].Latest / MaxExpectedLatency);
            var corner = new Vector2(area.XMax - RowSize * age - RowWidth, area.Y + RowGap + RowWidth / 2);
            DrawRectangle(new Rect(corner, new Vector2(RowWidth, share * (area.Height - RowWidth))), Colors?.Evaluate(share) ?? Color.Green);
        }

        DrawText(new Rect(new Vector2(area.X, area.YMax - TextBox), new Vector2(TextBox)), records[^1].Latest.ToString(), Color.White);
    }
}
