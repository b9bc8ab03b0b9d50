using System.Globalization;
using System.Text;

namespace Pellanor.Server.Api;

/// <summary>What an address, a name and a password may be. Each reader refuses by the key's name.</summary>
static class AccountRules
{
    public const int MaxEmailLength = 254;

    const int MaxNameLength = 24;
    const int MinPasswordLength = 8;
    const int MaxPasswordLength = 128;

    // Long enough for any valid value, so that the rule's own complaint is the one given.
    const int MaxRawLength = 1024;

    public static string Email(this Fields data, string key)
    {
        var email = data.Text(key, MaxEmailLength);
        var at = email.LastIndexOf('@');
        return at > 0 && at < email.Length - 1 && !email.Any(letter => char.IsWhiteSpace(letter) || char.IsControl(letter))
            ? email
            : throw Refusal.Invalid(key, "must be an e-mail address");
    }

    public static string Name(this Fields data, string key)
    {
        var name = data.Text(key, MaxRawLength);
        if (string.IsNullOrWhiteSpace(name) || name.EnumerateRunes().Count() > MaxNameLength)
            throw Refusal.Invalid(key, $"must have 1 to {MaxNameLength} characters");
        if (name.EnumerateRunes().Any(IsControl))
            throw Refusal.Invalid(key, "must not hold control characters");
        // In a match, these mark a name as a text key.
        if (name[0] is '#' or '@')
            throw Refusal.Invalid(key, "must not begin with # or @");
        return name;
    }

    public static string NewPassword(this Fields data, string key)
    {
        var password = data.Password(key);
        return password.EnumerateRunes().Count() is >= MinPasswordLength and <= MaxPasswordLength
            ? password
            : throw Refusal.Invalid(key, $"must have {MinPasswordLength} to {MaxPasswordLength} characters");
    }

    public static string Password(this Fields data, string key) => data.OptionalText(key, MaxRawLength) ?? "";

    static bool IsControl(Rune letter) =>
        Rune.GetUnicodeCategory(
            letter) is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
