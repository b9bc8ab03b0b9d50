namespace Pell.Scena;

/// <summary>
/// Draws a gun once into the texture of the <see cref="TextureImage"/> on its object, which is best 2.5 times as wide as high.
/// </summary>
public sealed class GunSnapshot : Component
{
    /// <summary>The layer that only snapshot cameras need to see.</summary>
    public const int UIRenderTexture = 10;

    const float CameraDistance = 20;
    const int Oversampling = 2;

    static readonly Singleton<int> uidCounter = new(() => 1);

    [NotField]
    public GunModel? gunModel;

    public Vector2 offset = new(5.15f, 0.32f);
    public float orthographicSize = 4.46f;

    /// <summary>Keeps the gun and the camera, which then follows <see cref="offset"/> and <see cref="orthographicSize"/>.</summary>
    public bool debugLayout;

    public bool debugAutoStart;

    TextureImage? rawImage;
    SceneObject? gunObj;
    Camera? cam;

    [NotField]
    public int uid { get; private set; }

    [NotField]
    public RenderTexture? rt { get; private set; }

    /// <summary>Where this snapshot works, far from every other.</summary>
    public Vector3 offsetPos => new(uid * 100, 100, 0);

    public static void SetLayers(Transform t, int layer) => t.SceneObject.SetLayerDeep(layer);

    public static Texture ToTexture2D(RenderTexture renderTexture) => renderTexture.ReadBack();

    public void Refresh() => CoroutineContext.Instance.StartRoutine(Load());

    public void UpdateCameraLayout()
    {
        if (gunObj is null || cam is null)
            return;
        cam.OrthographicSize = orthographicSize;
        cam.Transform.Position = offsetPos + new Vector3(offset, -CameraDistance);
    }

    /// <summary>Removes the gun and the camera. The picture stays.</summary>
    public void Release()
    {
        cam?.Target = null;
        cam?.SceneObject.DestroyNow();
        gunObj?.DestroyNow();
        (cam, gunObj) = (null, null);
    }

    protected override void OnFirstStep()
    {
        if (debugAutoStart)
            Refresh();
        if (Get<TextureImage>() is not null)
            SceneObject.Add(new Shadow { Distance = new Vector2(20, -20), Color = Color.Black.WithAlpha(0.2f) });
    }

    protected override void OnStep()
    {
        if (debugLayout)
            UpdateCameraLayout();
    }

    protected override void OnDestroy()
    {
        Release();
        rt?.Release();
    }

    IEnumerator Load()
    {
        Release();
        if (uid == 0)
            (uid, rawImage, offset) = (uidCounter.Value++, Get<TextureImage>(), new Vector2(5.15f, 0.8f));
        if (rawImage?.GetInParents<Canvas>() is not { } canvas)
        {
            debugAutoStart = true;
            yield break;
        }

        var size = Vector2.Clamp(
            SceneObject.UiRect.Area.Size * Oversampling * canvas.ScaleFactor, Vector2.One, new Vector2(Texture.MaxSize));
        var target = new RenderTexture((int)size.X, (int)size.Y, forCamera: true) { Name = "RT" };
        rt?.Release();
        rawImage.Texture = rt = target;
        target.Clear(Color.Clear);
        if (gunModel is not { } shown)
            yield break;

        Template? template = null;
        yield return ResourceLoader.LoadPrefabAsync<Template>(GunModelSwap.TemplateFolder + shown.id, loaded => template = loaded);

        // A later refresh, or the end of this object, has freed the texture meanwhile.
        if (template is not null && !target.IsReleased)
            Draw(template, shown);
    }

    void Draw(Template template, GunModel shown)
    {
        gunObj = template.Instantiate();
        gunObj.Add<GunModelSwap>().SetDefaultAttachments(gunObj, shown);
        SetLayers(gunObj.Transform, UIRenderTexture);
        gunObj.Transform.EulerAngles = new Vector3(0, 180, 0);
        gunObj.Transform.Position = offsetPos;

        cam = new SceneObject($"{shown.id}_Camera{uid}")
            .Add(new Camera { Orthographic = true, LayerMask = 1 << UIRenderTexture, ClearColor = Color.Clear, Target = rt });
        UpdateCameraLayout();
        cam.Render();
        if (!debugLayout)
            Release();
    }
}
