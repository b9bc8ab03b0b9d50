namespace Pellanor.Server.Data;

/// <summary>The one row about the backend itself.</summary>
static class ServerQueries
{
    public static long CreatedAt(this Sql sql) => sql.Number($"SELECT created_at FROM server");

    /// <summary>The operator's overrides as JSON text, if there are any.</summary>
    public static string? SettingsOverrides(this Sql sql) => sql.Text($"SELECT settings_overrides FROM server");

    public static void SetSettingsOverrides(this Sql sql, string? json) => sql.Run($"UPDATE server SET settings_overrides = {json}");
}
