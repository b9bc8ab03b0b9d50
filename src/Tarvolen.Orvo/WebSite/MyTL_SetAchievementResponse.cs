namespace Tarvolen.Orvo.DataModels;

public sealed record MyTL_SetAchievementResponse(bool AchievedNow);
