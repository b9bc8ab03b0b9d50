namespace Pell.Scena;

// The world's camera: its lens, and its moves between the named positions.
public sealed partial class WorldScreen
{
    public Camera camera = null!;

    SceneObject cameraPositions = null!;
    CameraLerpStruct? cameraTarget;
    Vector3 cameraStartPosition;
    Quaternion cameraStartRotation;
    float lerpTime;

    /// <summary>The vertical angle in degrees. It widens on squarer screens, which then show as much from side to side.</summary>
    public static float FieldOfViewFor(float aspect) => (double)aspect switch
    {
        < 1.4 => 20,
        < 1.77 => 20 + 1.8f * (aspect - 1.3333334f) / -0.44444442f,
        _ => 15,
    };

    public void SetFOV() => camera.FieldOfView = FieldOfViewFor(camera.Aspect);

    /// <summary>A name without a position restarts the present move.</summary>
    public void MoveWorld(string screenName, CameraLerpData? target = null)
    {
        cameraTarget = target?.Clone() ?? MoveTo(screenName) ?? cameraTarget;
        (cameraStartPosition, cameraStartRotation, lerpTime) = (camera.Transform.Position, camera.Transform.Rotation, 0);
    }

    CameraLerpStruct? MoveTo(string screenName)
    {
        var moves = cameraPositions.GetAllInChildren<CameraLerpData>(includeInactive: true);
        if (moves.FirstOrDefault(move => move.SceneObject.Name == screenName) is not { } found)
            return null;
        return (cameraTarget?.target.SceneObject.Get<CameraLerpOutData>() ?? found).Clone(found.Transform);
    }

    void StepCamera()
    {
        if (cameraTarget is not { target: var target } move)
            return;
        var progress = move.duration > 0 ? lerpTime / move.duration : 1;
        lerpTime += Frame.DeltaTime;
        camera.Transform.Position = Maths.Lerp(cameraStartPosition, target.Position, move.positionCurve.Evaluate(progress));
        camera.Transform.Rotation =
            Quaternion.Lerp(cameraStartRotation, target.Rotation, Maths.Clamp01(move.rotationCurve.Evaluate(progress)));
    }
}
