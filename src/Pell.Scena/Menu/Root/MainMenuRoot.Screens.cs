namespace Pell.Scena;

// The menu's screens, with the order in which they are stepped and the order in which they are built.
public sealed partial class MainMenuRoot
{
    public HomeScreen homeScreen = null!;
    public AgentScreen agentScreen = null!;
    public GunDetailsScreen gunScreen = null!;
    public LobbyScreen lobbyScreen = null!;
    public GunDisplayScreen gunDisplayScreen = null!;
    public ProfileScreen profileScreen = null!;
    public EpisodesScreen episodesScreen = null!;
    public AchievementsScreen achievementsScreen = null!;
    public NewsEventsScreen newsEventsScreen = null!;

    /// <summary>A button that leads to a screen shows only while the menu has that screen.</summary>
    public bool HasScreen(string name) => FindChild(name) is not null;

    // In order: home, agents, gun details, lobby, profile, episodes, achievements, new gun, news.
    void AddScreens()
    {
        homeScreen = AddChild<HomeScreen>("HomeScreen");
        agentScreen = AddChild<AgentScreen>("AgentScreen");
        gunScreen = AddChild<GunDetailsScreen>("GunDetailsScreen");
        lobbyScreen = AddChild<LobbyScreen>("LobbyScreen");
        profileScreen = AddChild<ProfileScreen>("ProfileScreen");
        episodesScreen = AddChild<EpisodesScreen>("EpisodesScreen");
        achievementsScreen = AddChild<AchievementsScreen>("AchievementsScreen");
        gunDisplayScreen = AddChild<GunDisplayScreen>("GunDisplayScreen");
        newsEventsScreen = AddChild<NewsEventsScreen>("NewsEventsScreen");
    }

    // In order: episodes, home, agents, lobby, gun details, profile and achievements, all under the profile bar.
    // The new gun and the news go into the container, where they cover it.
    IEnumerator ConstructScreens(SceneObject container, SceneObject subViewContainer)
    {
        yield return episodesScreen.Construct(subViewContainer, gameData, playerProfile, analyticsManager, ui);
        yield return homeScreen.Construct(
            subViewContainer, gameData, playerProfile, analyticsManager, gameModeSelectData, gifting, matchmaker, ui);
        yield return agentScreen.Construct(subViewContainer, gameData, playerProfile, analyticsManager, ui);
        yield return lobbyScreen.Construct(subViewContainer, playerProfile, matchmaker, ui, playerService);
        matchmaker.friends.lobbyScreen = lobbyScreen;
        yield return gunScreen.Construct(subViewContainer, gameData, playerProfile, analyticsManager, ui);
        yield return profileScreen.Construct(subViewContainer, playerProfile, gameData);
        yield return achievementsScreen.Construct(subViewContainer, playerProfile, gameData, ui);
        yield return gunDisplayScreen.Construct(container, playerProfile, ui);
        yield return newsEventsScreen.Construct(container, playerProfile, ui);
    }
}
