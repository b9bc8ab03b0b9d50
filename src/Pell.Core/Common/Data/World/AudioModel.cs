namespace Pell.Common;

/// <summary>Another name for a sound.</summary>
public sealed class AudioModel
{
    public string id = "";
    public string audioId = "";

    public AudioModel Clone() => (AudioModel)MemberwiseClone();
}
