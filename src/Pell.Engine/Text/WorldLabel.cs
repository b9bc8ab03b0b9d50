using System.Numerics;

namespace Pell.Engine;

/// <summary>Text in the world, on its object's x-y plane and centred on it. A hundred of its units make one of the world.</summary>
public class WorldLabel : TextComponent
{
    internal const float WorldUnit = 0.01f;

    public WorldLabel() => Align = Alignment.Center;

    /// <summary>The box that the text is aligned, wrapped and shrunk in.</summary>
    public Vector2 Size
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    } = new(400, 100);

    internal int Version { get; private set; }

    internal override Rect Box => new(-Size / 2, Size);

    /// <summary>Cameras draw it, even when it hangs under a canvas.</summary>
    public override void Draw(Painter painter)
    {
    }

    protected override void OnAttach() => SceneObject.GetOrAdd<WorldLabelRenderer>();

    private protected override void OnTextChanged() => Version++;
}
