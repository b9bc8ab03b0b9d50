using System.Security.Cryptography;
using System.Text;

namespace Pellanor;

/// <summary>A shared backend's address, in the one spelling that all ways of writing it have in common.</summary>
sealed record ServerAddress(string Url, string Host)
{
    /// <summary>Readable, valid on every file system, and different for every address.</summary>
    public string FolderName
    {
        get
        {
            var host = string.Concat(Host.Select(letter => char.IsAsciiLetterOrDigit(letter) ? letter : '-'));
            return $"{host}-{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Url)), 0, 4)}";
        }
    }

    /// <summary>Null for none.</summary>
    public static ServerAddress? Parse(string? text)
    {
        if (text is null)
            return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && uri is { Scheme: "http" or "https", UserInfo: "", Query: "", Fragment: "" })
            return new ServerAddress(uri.AbsoluteUri.TrimEnd('/'), uri.Host);
        throw new LaunchException($"--server takes an address like http://192.168.1.20:8080, not \"{text}\".");
    }
}
