/*
 * Lets a caller start playback and switch states by number, optionally naming the state that
 * follows.
 */
namespace Pell.Scena;

/// <summary>Plays numbered states.</summary>
public interface ICustomAnimator
{
    int currentAnimationState { get; }

    void Play();

    void Play(int state, bool forceInterrupt = false);

    void Play(int state, int returnState, bool forceInterrupt = false);

    void SetState(int state);
}
