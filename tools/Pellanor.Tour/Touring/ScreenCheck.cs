using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Finds what no player should ever see on a screen.</summary>
public static class ScreenCheck
{
    /// <summary>Shows the screen in each language in turn, and then as it was. No time passes.</summary>
    public static IReadOnlyList<string> FaultsInEveryLanguage(Game game)
    {
        game.MakeCurrent();
        var own = Loc.SelectedLanguage;
        // The engine's own sheets run without texts.
        if (own == SystemLanguage.Unknown)
        {
            return [.. Faults(game)];
        }

        List<string> faults = [];
        foreach (var language in Loc.supportedLanguages.Select(entry => entry.systemLang).OrderBy(language => language == own))
        {
            Loc.Load(language, initialLoad: false);
            faults.AddRange(Faults(game).Select(fault => $"{language}: {fault}"));
        }

        return faults;
    }

    public static IEnumerable<string> Faults(Game game)
    {
        game.MakeCurrent();
        Canvas.UpdateLayout();
        foreach (var text in game.Stage.Scenes.FindComponents<TextComponent>())
        {
            if (!text.Enabled || text.Alpha <= 0 || !Visibility.IsShown(text.SceneObject))
            {
                continue;
            }

            var fault = text.Text.Contains("ERR:") ? "has no translation"
                : text is Label { Overflows: true } ? "overflows its box"
                : text.Arranged.MissingCharacter is { } character ? $"has no glyph for \"{character}\""
                : null;
            if (fault != null)
            {
                yield return $"\"{text.Text}\" in {text.SceneObject.Path} {fault}";
            }
        }
    }
}
