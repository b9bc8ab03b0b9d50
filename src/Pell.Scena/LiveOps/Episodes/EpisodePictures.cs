namespace Pell.Scena;

/// <summary>Where an episode's six pictures are: a large and a small one for the story of each track.</summary>
public static class EpisodePictures
{
    extension(EpisodeSettings episode)
    {
        public string LargePicture(EpisodeTrack story) => episode.Picture(story, "Large");

        public string SmallPicture(EpisodeTrack story) => episode.Picture(story, "Small");

        string Picture(EpisodeTrack story, string size)
        {
            var location = episode.loopedId switch
            {
                "Episode2" => "Episode2",
                "Episode3" => "Update1.1/Episode3",
                _ => "Common",
            };
            return $"{location}/Ui/Episodes/{episode.loopedId}{(story == EpisodeTrack.Global ? "Main" : $"Operation{story}")}{size}.png";
        }
    }
}
