namespace Pell.Scena;

/// <summary>The player's record: overall, with each gun and agent that they have played, and their event badges. It changes nothing.</summary>
public sealed class ProfileScreen : UiViewBase
{
    readonly OrderedDictionary<EventRank, SceneObject> eventBadges = [];
    PlayerProfile playerProfile = null!;
    GameData gameData = null!;
    SceneObject achievementsPip = null!;

    // Each card is named after its gun or agent. They are in table order, which settles ties.
    List<SceneObject> topGunList = [], topAgentList = [];

    PlayerStatsProfileData Stats => playerProfile.playerStatsProfileData;

    public IEnumerator Construct(SceneObject container, PlayerProfile playerProfile, GameData gameData)
    {
        (this.playerProfile, this.gameData) = (playerProfile, gameData);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "ProfileScreen", "ProfileScreen", container);
        UiUtil.AttachClick(Root, "BackButton", OnGoBack);
        achievementsPip = FindUtil.Child(UiUtil.AttachClick(Root, "AchievementsButton", OnClickedAchievements), "UpgradesAvailable");
        Caption(FindUtil.Child(Root, "Overall"));
        topGunList = [.. gameData.gunLookup.Values.Select(CreateGunCard)];
        topAgentList = [.. gameData.agentLookup.Values.Where(agent => !agent.id.Contains("Courier")).Select(CreateAgentCard)];
        for (var rank = EventRank.Rank1; rank <= EventRank.Master; rank++)
        {
            eventBadges[rank] = Copy("BadgeTemplate", rank.ToString());
            eventBadges[rank].Require<Image>().Sprite = ResourceLoader.LoadScaledSprite(CustomGameEventSettings.GetBadgeSpritePath(rank));
        }
    }

    public override void Reveal(Action? onComplete = null)
    {
        Refresh("TopRifles", topGunList);
        Refresh("TopAgents", topAgentList);
        foreach (var card in topAgentList.Where(card => card.Active))
            card.ShowPicture("LevelIcon", ItemIcons.AgentLevel(playerProfile.agentProfileData.GetAgentLevel(card.Name)));
        FindUtil.Child(Root, "Overall").ShowText("PropertiesNumbers", CareerFigures.Overall(Stats).Lines);
        foreach (var (rank, badge) in eventBadges)
        {
            var count = Stats.eventBadges.GetValueOrDefault(rank);
            badge.Active = count > 0;
            badge.ShowText("BadgeCount", count);
        }

        ShowIfEmpty("EventBadges", eventBadges.Values);
        UpdateAchievementPips();
        base.Reveal(onComplete);
    }

    public override void Process()
    {
        base.Process();
        if (IsRevealed && PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
    }

    public override void OnGoBack()
    {
        Ui.transitionManager.GotoAddress(HomeScreen.Address);
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
    }

    public void OnClickedAchievements()
    {
        Ui.transitionManager.GotoAddress(AchievementsScreen.Address);
        Sound.Play(Sound.Fx.UIClickPopupOpen, Sound.SFXGroupIDs.UIPopup, 1, 0.75f);
    }

    public void UpdateAchievementPips() => achievementsPip.Active = AchievementStanding.AnyIsNew(playerProfile, gameData);

    static void Caption(SceneObject block) => FindUtil.Child<PellText>(block, "Properties").Localize(null, CareerFigures.Captions);

    SceneObject CreateGunCard(GunModel gun)
    {
        var card = Copy("TopGunItem", gun.id);
        FindUtil.Child<PellText>(card, "GunName").Localize(gun.NameLocId);
        card.ShowPicture("GunImage", ItemIcons.Gun(gun.id));
        card.ShowPicture("TierIcon", ItemIcons.GunTier(gun.tier));
        Caption(card);
        return card;
    }

    SceneObject CreateAgentCard(AgentModel agent)
    {
        var card = Copy("TopAgentItem", agent.id);
        FindUtil.Child<PellText>(card, "CharacterName").Localize(agent.NameLocId);
        card.ShowPicture("Portrait", ItemIcons.ProfileIcon(agent.id));
        Caption(card);
        return card;
    }

    SceneObject Copy(string templateName, string name)
    {
        var template = FindUtil.Child(Root, templateName);
        var copy = template.Clone(template.Parent);
        copy.Name = name;
        return copy;
    }

    void Refresh(string section, List<SceneObject> cards)
    {
        var ranked = cards.Select(card => (Card: card, Figures: CareerFigures.Of(card.Name, Stats))).OrderByDescending(entry => entry.Figures.Games);
        foreach (var (place, (card, figures)) in ranked.Index())
        {
            (card.SiblingIndex, card.Active) = (place, figures.Games > 0);
            card.ShowText("PropertiesNumbers", figures.Lines);
        }

        ShowIfEmpty(section, cards);
    }

    void ShowIfEmpty(string section, IEnumerable<SceneObject> items) =>
        FindUtil.Child(FindUtil.Child(Root, section), "Empty").Active = !items.Any(item => item.Active);
}
