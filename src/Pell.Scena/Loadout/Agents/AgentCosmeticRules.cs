namespace Pell.Scena;

/// <summary>Where an agent's cosmetic is worn, what it costs, and when the store lists it.</summary>
public static class AgentCosmeticRules
{
    extension(AgentCosmeticsModel cosmetic)
    {
        public string[] Locations => cosmetic.location.Split(',');

        public ItemPrice Price => new(cosmetic.costCash, cosmetic.costZuridTokens, cosmetic.costRizivTokens);

        /// <summary>0 for one that no episode awards.</summary>
        public int EpisodeNumber => EpisodeSettings.NumberOf(cosmetic.episode);

        /// <summary>A later episode's items are kept back, and an earlier one's go on sale if they have a price.</summary>
        /// <param name="activeEpisode">Its looped id, or null between episodes.</param>
        public bool IsListed(string? activeEpisode, bool owned)
        {
            if (cosmetic.episode == "")
                return true;
            if (activeEpisode is null)
                return false;
            var episodesAhead = cosmetic.EpisodeNumber - EpisodeSettings.NumberOf(activeEpisode);
            return owned || episodesAhead == 0 || (episodesAhead < 0 && !cosmetic.Price.IsFree);
        }
    }
}
