/*
 * Joins a slider to a label, a value text and a callback. Configure can be called again to point
 * the same slider at another value, as the agent level tool does.
 */
namespace Pell.Scena;

/// <summary>A labelled slider with which a developer tunes a value by hand.</summary>
public sealed class ToolSlider : Component
{
    Action<float>? onChange;
    Slider slider = null!;
    Label labelText = null!, valueText = null!;
    BindType bindType;
    bool isInitialised;

    /// <summary>How the value is written. The callback always gets it unrounded.</summary>
    public enum BindType
    {
        Float,
        Int,
    }

    public void Configure(string label, float low, float high, float init, Action<float>? action, BindType bindType)
    {
        Init();
        labelText.Text = label;
        // Cleared before the slider is touched: setting its range or value may raise ValueChanged,
        // which would write the new start value through the old callback.
        onChange = null;
        (slider.Min, slider.Max, slider.Value) = (low, high, init);
        (this.bindType, onChange) = (bindType, action);
        // Written again because bindType was set after the slider's value.
        WriteValueText(init);
    }

    void Init()
    {
        // A second subscription would run the callback twice per change.
        if (isInitialised)
            return;
        isInitialised = true;
        slider = FindUtil.Child<Slider>(this, "Slider");
        labelText = FindUtil.Child<Label>(this, "Label");
        valueText = FindUtil.Child<Label>(this, "Value");
        slider.ValueChanged += OnValueChanged;
    }

    void OnValueChanged(float value)
    {
        WriteValueText(value);
        onChange?.Invoke(value);
    }

    /// <summary>
    /// As Int, 2.6 is shown as "3".
    /// </summary>
    void WriteValueText(float value) => valueText.Text = bindType == BindType.Int ? $"{(int)MathF.Round(value)}" : $"{value}";
}
