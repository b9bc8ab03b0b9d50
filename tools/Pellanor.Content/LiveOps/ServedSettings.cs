/*
 * Reads the shipped settings in shared form, passes them through SettingsCheck, and turns a
 * BackendException into a ContentException that names the folder, so the fault points at the
 * content to correct.
 */
using Pell.Common;
using Pellanor.Server;
using Pellanor.Server.StaticContent;

namespace Pellanor.Content.LiveOps;

/// <summary>The shipped remote settings, as a shared backend would serve them.</summary>
static class ServedSettings
{
    public const string Folder = "content/settings/remote";

    public static SkuSettings Read(ContentContext context)
    {
        try
        {
            return SettingsCheck.Verify(RemoteSettings.Shipped(context.Source(Folder), isShared: true), Folder);
        }
        catch (BackendException fault)
        {
            throw new ContentException(Folder, fault.Message);
        }
    }
}
