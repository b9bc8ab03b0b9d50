namespace Pell.Scena;

/// <summary>A balance in the profile bar, which runs to each new value over a hundred frames.</summary>
sealed class BalanceCounter(PellText display)
{
    const int Frames = 100;

    double start, target;
    int frame = Frames;

    public void Set(float balance)
    {
        (start, target, frame) = (balance, balance, Frames);
        Show();
    }

    /// <summary>A change that interrupts another begins where that one would have ended.</summary>
    public void RunTo(float balance) => (start, target, frame) = (target, balance, 0);

    public void Step()
    {
        if (frame == Frames)
            return;
        frame++;
        Show();
    }

    void Show() => display.Text = Math.Floor(target - (target - start) * (Frames - frame) / Frames).ToString("0");
}
