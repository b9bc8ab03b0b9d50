namespace Pell.Scena;

/// <summary>
/// The view of a match and its aim point. Input moves a target, the camera travels towards it, and a shot goes where the
/// camera is.
/// </summary>
public sealed partial class SniperAim
{
    public const float lockCameraZ = -10;

    /// <summary>How far the camera sees behind itself. It starts every life in the playing plane, amid the scenery.</summary>
    const float ViewBehind = 100;

    const float WideFollowSpeed = 45;
    const float BrakingDistance = 2;
    const float OverrideEasing = 0.2f;

    readonly GameData gameData;
    readonly PlayerProfile profile;
    readonly PlayerLoadout playerLoadout;
    readonly Sway sway;
    readonly Recoil recoil = new();
    readonly Flinch flinch = new();
    readonly Camera camera;
    readonly Bounds playAreaBounds;

    /// <summary>The target.</summary>
    Vector3 cameraPos;

    bool lerpOverride;
    Vector3 positionToLerpTo;
    float cameraSizeToLerpTo;

    public SniperAim(Camera camera, Bounds playArea, Bounds widthGuide, PlayerProfile profile, GameData gameData)
    {
        this.camera = camera;
        this.profile = profile;
        this.gameData = gameData;
        playAreaBounds = playArea;
        playerLoadout = profile.activePlayerLoadout;
        sway = new Sway(playerLoadout, gameData);
        cameraGuideWidth = widthGuide.Size.X;
        camera.Orthographic = true;
        camera.Near = Math.Min(camera.Near, -ViewBehind);
        camera.Transform.Position = Vector3.Zero;
        UpdateCameraWidth();
        ZoomOut();
    }

    /// <summary>A shot's random drift, in world units and in screen pixels.</summary>
    public event Action<Vector2, Vector2>? EventOnDrift;

    public Vector2 CameraPosition => camera.Transform.Position.AsVector2();

    ParameterizedGunModel Gun => playerLoadout.gunLoadout.gunModel;

    float UnitsPerPixel => 2 * camera.OrthographicSize / Display.Height;

    public Point GetAimLocation() => CameraPosition;

    public Vector2 ScreenToWorld(Vector2 screenPosition) => camera.ScreenToWorld(new Vector3(screenPosition, 0)).AsVector2();

    public void SnapCameraPosition(Vector2 position) => cameraPos = new Vector3(position, 0);

    public void FireWeapon()
    {
        recoil.Trigger(Gun.recoil, Gun.recoilReturnSpeed);
        var reach = Gun.drift.Value / 100;
        var drift = new Vector2(RandomSource.Current.Range(-reach, reach), RandomSource.Current.Range(-reach, reach));
        EventOnDrift?.Invoke(drift, drift / UnitsPerPixel);
        cameraPos += new Vector3(drift, 0);
    }

    public void TriggerFlinch(float flinchForce) => flinch.Trigger(flinchForce);

    /// <summary>Back to the wide view of the level's middle, at once.</summary>
    public void Reset()
    {
        SnapCameraPosition(playAreaBounds.Center.AsVector2());
        camera.Transform.Position = cameraPos;
        ResetLerp();
        UnlockZoom();
        ZoomOut();
    }

    /// <summary>Eases in on a point, and ignores the player until <see cref="ResetLerp"/>.</summary>
    public void LerpCameraToLocation(Vector3 location)
    {
        ZoomOut();
        positionToLerpTo = location with { Z = 0 };
        cameraSizeToLerpTo = 1;
        lerpOverride = true;
    }

    public void ResetLerp() => lerpOverride = false;

    /// <summary>One frame of the camera's travel, after all of that frame's input.</summary>
    public void LateUpdate()
    {
        if (lerpOverride)
        {
            camera.Transform.Position = Maths.Lerp(camera.Transform.Position, positionToLerpTo, OverrideEasing);
            camera.OrthographicSize = Maths.Lerp(camera.OrthographicSize, cameraSizeToLerpTo, OverrideEasing);
            return;
        }

        FollowScreenShape();
        sway.Update();
        recoil.Update();
        flinch.Update();
        if (!isDragging)
            UpdateMomentum();
        cameraPos = LimitCameraToBounds(cameraPos with { Z = lockCameraZ }, playAreaBounds);

        var offset = recoil.Offset;
        if (IsZoomed)
        {
            offset += sway.Offset + flinch.Offset;
            EaseZoom();
        }
        else
        {
            cameraPos.Y = playAreaBounds.Center.Y;
        }

        Follow(cameraPos + new Vector3(offset, 0));
    }

    void Follow(Vector3 goal)
    {
        var way = goal - camera.Transform.Position;
        var speed = (IsZoomed ? ScopeFollowSpeed() : WideFollowSpeed) * Math.Min(way.Length() / BrakingDistance, 1);
        camera.Transform.Position += way.Normalized() * speed * Frame.DeltaTime;
    }

    // World units a second: 30 at a weight of 20, and nothing at 110.
    float ScopeFollowSpeed()
    {
        var weight = Gun.weight.Value * (1 + (playerLoadout.WornArmour(gameData)?.weightIncrease ?? 0));
        return 30 - (weight - 20) / 3;
    }

    Vector3 LimitCameraToBounds(Vector3 position, Bounds bounds)
    {
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * Display.Width / Display.Height;
        return position with
        {
            X = Maths.Clamp(position.X, bounds.Min.X + halfWidth, bounds.Max.X - halfWidth),
            Y = Maths.Clamp(position.Y, bounds.Min.Y + halfHeight, bounds.Max.Y - halfHeight),
        };
    }
}
