namespace Pell.Scena;

/// <summary>A text on the canvas that follows the language.</summary>
public class PellText : Label
{
    readonly TextBinding binding;

    public PellText() => binding = new TextBinding(this);

    [Field]
    public string? key { get => binding.Key; set => binding.Key = value; }

    public void _Localize(string? key, params object?[]? args) => binding.Bind(key, args, null);

    /// <summary>The callback runs again on every change of language.</summary>
    public void _Localize(Func<string> formatText) => binding.Bind(null, null, formatText);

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
