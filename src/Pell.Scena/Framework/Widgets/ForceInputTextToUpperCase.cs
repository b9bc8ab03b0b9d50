namespace Pell.Scena;

/// <summary>Keeps the text field of its object in capitals.</summary>
public sealed class ForceInputTextToUpperCase : Component
{
    protected override void OnFirstStep()
    {
        if (Get<TextField>() is not { } field)
            return;
        field.ValueChanged += text =>
        {
            if (text.ToUpperInvariant() != text)
                field.Text = text.ToUpperInvariant();
        };
    }
}
