using System.Numerics;
using Pell.Runtime;

namespace Pell.Engine;

/// <summary>
/// Looks along its object's +z. Screen pixels and viewport points (0 to 1) count from the bottom left, and their z is the
/// distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    static readonly Singleton<List<Camera>> Running = new(() => []);
    static readonly Singleton<DrawSorter> Sorter = new(() => new DrawSorter());

    Shader? replacement;
    string replacementTag = "";

    /// <summary>The first enabled camera that is marked <see cref="IsMain"/>.</summary>
    public static Camera? Main => Running.Value.Find(camera => camera.IsMain);

    /// <summary>The enabled cameras in their drawing order.</summary>
    public static IReadOnlyList<Camera> All
    {
        get
        {
            var cameras = Running.Value;
            for (var next = 1; next < cameras.Count; next++)
            {
                for (var i = next; i > 0 && cameras[i].Order < cameras[i - 1].Order; i--)
                {
                    (cameras[i], cameras[i - 1]) = (cameras[i - 1], cameras[i]);
                }
            }

            return cameras;
        }
    }

    public bool IsMain { get; set; }
    public bool Orthographic { get; set; }

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>May be negative for an orthographic camera, which then also sees behind itself.</summary>
    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000;

    /// <summary>A higher one draws over a lower one.</summary>
    public int Order { get; set; }

    /// <summary>One bit for each layer that it sees.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>False draws over what earlier cameras drew.</summary>
    public bool Clears { get; set; } = true;

    public Color ClearColor { get; set; } = new(0, 0, 0, 1);

    /// <summary>Null draws to the screen.</summary>
    public RenderTexture? Target { get; set; }

    public Vector2 PixelSize => Target == null ? Display.Size : new Vector2(Target.Width, Target.Height);
    public float Aspect => PixelSize.X / PixelSize.Y;

    Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    Matrix4x4 Projection
    {
        get
        {
            var half = HalfSizeAt(1);
            var near = Orthographic ? Near : MathF.Max(Near, 0.01f);
            var depth = Far - near;
            return Orthographic
                ? new Matrix4x4 { M11 = 1 / half.X, M22 = 1 / half.Y, M33 = 2 / depth, M43 = -(Far + near) / depth, M44 = 1 }
                : new Matrix4x4 { M11 = 1 / half.X, M22 = 1 / half.Y, M33 = (Far + near) / depth, M43 = -2 * Far * near / depth, M34 = 1 };
        }
    }

    /// <summary>Half the visible height at a distance, in world units.</summary>
    public float ViewSizeAt(float distance) =>
        Orthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var seen = Vector3.Transform(world, View);
        return new Vector3(seen.AsVector2() / HalfSizeAt(seen.Z) / 2 + new Vector2(0.5f), seen.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var seen = new Vector3((viewport.AsVector2() * 2 - Vector2.One) * HalfSizeAt(viewport.Z), viewport.Z);
        return Transform.Position + Vector3.Transform(seen, Transform.Rotation);
    }

    public Vector3 ViewportToScreen(Vector3 viewport) => viewport * new Vector3(PixelSize, 1);

    public Vector3 ScreenToViewport(Vector3 screen) => screen / new Vector3(PixelSize, 1);

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>The line of sight through a pixel, from the near plane.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 screen)
    {
        var origin = ScreenToWorld(new Vector3(screen, Near));
        return (origin, Vector3.Normalize(ScreenToWorld(new Vector3(screen, Near + 1)) - origin));
    }

    /// <summary>Draws everything with one shader, which is told each material's value of the tag. Null ends that.</summary>
    public void SetReplacementShader(Shader? shader, string tag = "") => (replacement, replacementTag) = (shader, tag);

    /// <summary>Draws into <see cref="Target"/> at once, whether or not the camera is enabled.</summary>
    public void Render()
    {
        var target = Target ?? throw new InvalidOperationException("Only a camera with a target texture can render on demand.");
        if (Graphics.Device is { } device)
        {
            Fill(Graphics.Pass);
            device.Draw(Graphics.Pass, target);
        }
    }

    /// <summary>Replaces the pass's contents with what the camera sees now.</summary>
    public void Fill(DrawPass pass)
    {
        pass.Begin(View, Projection, Clears ? ClearColor : null);
        (pass.Replacement, pass.ReplacementTag) = (replacement, replacementTag);
        Sorter.Value.Fill(pass, this, Renderer.AllEnabled);
    }

    protected override void OnEnable() => Running.Value.Add(this);

    protected override void OnDisable() => Running.Value.Remove(this);

    Vector2 HalfSizeAt(float distance) => new Vector2(Aspect, 1) * ViewSizeAt(distance);
}
