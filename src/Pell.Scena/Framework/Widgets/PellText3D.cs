namespace Pell.Scena;

/// <summary>A text in the world that follows the language.</summary>
public class PellText3D : WorldLabel
{
    readonly TextBinding binding;

    public PellText3D() => binding = new TextBinding(this);

    [Field]
    public string? key { get => binding.Key; set => binding.Key = value; }

    public void Localize(string? key, params object?[]? args) => binding.Bind(key, args, null);

    /// <summary>The callback runs again on every change of language.</summary>
    public void Localize(Func<string> formatText) => binding.Bind(null, null, formatText);

    public void UpdateText() => binding.Render();

    protected override void OnCreate()
    {
        base.OnCreate();
        binding.Render();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        binding.Release();
    }
}
