namespace Pell.Scena;

/// <summary>Recognises one kind of gesture, and claims the fingers that make it.</summary>
public interface IGestureDetector
{
    void Detect(Gesture[] gestures);

    /// <summary>A finger that this detector claimed has lifted.</summary>
    void GestureEnd(Gesture gesture);
}
