/*
 * Builds asset paths by splitting the asset name at "%": "A%B" gives folder "A" and file "B". A
 * name without "%" serves as both, and with several only the first and last pieces count. Texture
 * paths end in ".png", while paths of templates carry no extension.
 */
namespace Pell.Scena;

/// <summary>Where a cosmetic's assets are. Its asset name is a content folder and a file name, joined by "%".</summary>
static class CosmeticPaths
{
    public static string Texture(AgentCosmeticsModel cosmetic) =>
        $"{Folder(cosmetic.assetName)}/Agents/{File(cosmetic.assetName)}.png";

    public static string Mesh(AgentCosmeticsModel cosmetic, string agentId) =>
        $"3DAssets/{Folder(cosmetic.assetName)}/Agents/Cosmetics/{agentId}/{File(cosmetic.assetName)}";

    public static string Skin(GunCosmeticsModel cosmetic, string gunId) =>
        $"{Folder(cosmetic.assetName)}/Guns/Cosmetics/Skins/{gunId}{File(cosmetic.assetName)}.png";

    public static string Decal(GunCosmeticsModel cosmetic) =>
        $"{Folder(cosmetic.assetName)}/Guns/Cosmetics/Decals/{File(cosmetic.assetName)}.png";

    /// <summary>
    /// Ends in a slash because callers append the file name directly.
    /// </summary>
    public static string BlingFolder(GunCosmeticsModel cosmetic) => $"3DAssets/{Folder(cosmetic.assetName)}/Guns/Cosmetics/Bling/";

    public static string File(string assetName) => assetName.Split('%')[^1];

    static string Folder(string assetName) => assetName.Split('%')[0];
}
