using Pell.Scena;

namespace Pellanor.Content;

/// <summary>Writes the markers that tell the game where its bundles come from.</summary>
sealed class BundleMarkerStep : ContentStep
{
    // Set by building with -p:DownloadBundles=true, for a game that fetches its bundles from its backend.
    readonly bool downloads = Environment.GetEnvironmentVariable("PELLANOR_DOWNLOAD_BUNDLES") == "true";

    public override Phase Phase => Phase.Pack;

    public override IEnumerable<string> Inputs => ["tools/Pellanor.Content/Bundles/BundleMarkerStep.cs"];

    public override string Variant => downloads ? "downloads" : "";

    public override void Run(ContentContext context)
    {
        context.Output.Resources.Write(AssetBundleFlags.BundlesMarker + ".txt", "");
        if (!downloads)
            context.Output.Resources.Write(AssetBundleFlags.StreamingMarker + ".txt", "");
    }
}
