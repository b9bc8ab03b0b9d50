using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Finds what no player should ever see on a screen.</summary>
public static class ScreenCheck
{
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
