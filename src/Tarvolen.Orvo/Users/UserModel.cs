namespace Tarvolen.Orvo.DataModels;

/// <summary>An account as the backend describes it.</summary>
public sealed class UserModel
{
    public string? tlapiID;
    public string? displayName;
    public string? email;
    public int age;
    public int clan;
    public string? country;
    public string? continent;
    public int avatar;
    public bool online;
    public int onlineApp;
    public string[]? providersAvailable;
    public int access;
    public string? shortcode;
}
