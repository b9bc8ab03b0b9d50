using System.Numerics;
using System.Text.Json.Nodes;

namespace Pellanor.Content.Modelling;

/// <summary>What the models of agents, rifles and their cosmetics have in common.</summary>
static class AvatarModels
{
    /// <summary>
    /// Half the view's height, in metres as an agent measures them, from which light meshes are drawn. The wide view is
    /// 15; the weakest scope and the menu's farthest camera stay under 7.
    /// </summary>
    public const float WideViewFrom = 10;

    public static ModelMaterial Plain { get; } = new("Pell/AvatarShader");

    public static ModelMaterial Textured(ITextureLayout layout, string resource) =>
        Plain with { Layout = layout, Properties = new() { ["_MainTex"] = resource } };

    /// <summary>Extras for a mesh that the wide view leaves out.</summary>
    public static JsonObject Near(float unitsPerMetre = 1) => new() { ["maxViewSize"] = WideViewFrom * unitsPerMetre };

    /// <summary>Extras for a mesh that only the wide view draws.</summary>
    public static JsonObject Far(float unitsPerMetre = 1) => new() { ["minViewSize"] = WideViewFrom * unitsPerMetre };

    /// <summary>The least of meshes, for a joint whose renderer the game removes or hides.</summary>
    public static Mesh Marker { get; } = new([new Face([Vector3.Zero, Vector3.UnitX / 10, Vector3.UnitY / 10], Paint.Of("FF00FF"))]);
}

/// <summary>A cosmetic row's "Folder%File".</summary>
readonly record struct AssetName(string Folder, string File)
{
    public static AssetName Parse(string name) =>
        name.Split('%') is [var folder, var file] ? new(folder, file) : throw new FormatException($"'{name}' is not Folder%File.");
}
