namespace Tarvolen.Orvo.DataModels;

/// <summary>The flags and balances of a web-site account.</summary>
public sealed record MyTL_UserInfoModel(bool active, bool admin, int tlCoins, int sitePoints);
