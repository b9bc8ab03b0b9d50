namespace Tarvolen.Orvo;

public enum AuthProviderType
{
    FACEBOOK,
    GAMECENTRE,
    GOOGLEPLAY,
    TLWEBSITE,
    KONG,
    EMAIL,
    STEAM,
    APPLE,
}
