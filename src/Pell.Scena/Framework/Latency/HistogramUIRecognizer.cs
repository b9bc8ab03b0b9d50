/*
 * Detects a long press: each step polls a touch or mouse source, which remembers when the press
 * began, and raises Triggered once the delay has passed. Both sources leave the timing to Elapsed.
 */
namespace Pell.Scena;

/// <summary>Notices a press that is held for a long time, once for each press.</summary>
public sealed class HistogramUIRecognizer : Component
{
    public event Action? Triggered;

    /// <summary>
    /// Chosen on the first read and then kept, so a delay set through it stays in force.
    /// </summary>
    [NotField]
    public InputSource Listener => field ??= Device.Kind is PlatformKind.Android or PlatformKind.IOS ? new TouchHandler() : new MouseHandler();

    protected override void OnStep()
    {
        // The source is polled even without subscribers, because polling is what tracks the press.
        if (!Listener.Triggered() || Triggered is null)
            return;
        Log.Info("Triggered");
        Triggered();
    }

    public abstract class InputSource
    {
        public const float OFF = -1, DEFAULT_ACTIVATION_DELAY = 30;

        /// <summary>When the present press began, or <see cref="OFF"/>.</summary>
        protected float LastTime = OFF;

        protected InputSource() => Log.Debug(GetType().Name);

        /// <summary>In seconds.</summary>
        public float InputActivationDelay { get; set => field = value > 0 ? value : DEFAULT_ACTIVATION_DELAY; } = DEFAULT_ACTIVATION_DELAY;

        public abstract bool Triggered();

        protected bool Elapsed(bool pressed, bool released)
        {
            // A release wins over a press in the same frame. With a delay of 30, a press at 100
            // fires at 130.
            LastTime = released ? OFF : pressed ? Frame.Time : LastTime;
            if (LastTime <= 0 || Frame.Time - LastTime < InputActivationDelay)
                return false;
            // Forgetting the start stops a press that is still held from firing again in the next
            // frame.
            LastTime = OFF;
            return true;
        }
    }

    public sealed class TouchHandler : InputSource
    {
        public override bool Triggered()
        {
            TouchPhase? phase = Input.Touches.Count > 0 ? Input.Touches[0].Phase : null;
            return Elapsed(phase == TouchPhase.Began, phase == TouchPhase.Ended);
        }
    }

    public sealed class MouseHandler : InputSource
    {
        public override bool Triggered() => Elapsed(Input.Down(Key.MouseLeft), Input.Up(Key.MouseLeft));
    }
}
