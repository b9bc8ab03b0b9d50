/*
 * Lets the player pick a language from a row of buttons, one for each supported language.
 * Construct finds the buttons and stores them by language. A click loads that language and then
 * calls SetLanguage, which moves the highlight. Hide returns to the options popup, which must
 * therefore be handed over through the longer Construct.
 */
namespace Pell.Scena;

/// <summary>The list of languages. A choice takes effect at once, and closing leads back to the options.</summary>
public sealed class LanguageSelectPopup : Popup
{
    readonly Dictionary<SystemLanguage, PellButton> languageButtons = [];
    OptionsPopup optionsPopup = null!;

    public IEnumerator Construct(SceneObject container, OptionsPopup optionsPopup)
    {
        this.optionsPopup = optionsPopup;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "LanguageSelectPopup", container);
        UiUtil.AttachClick(Root, "ExitButton", Hide);
        UiUtil.AttachClick(Root, "X", Hide);
        foreach (var language in Loc.supportedLanguages.Select(entry => entry.systemLang))
        {
            // The scene must have a button named after each supported language with "Button"
            // added. The loop variable is new on every pass, so each click keeps its own language.
            languageButtons[language] = UiUtil.AttachClick(Root, $"{language}Button", () =>
            {
                Loc.Load(language, initialLoad: false);
                SetLanguage(language);
            });
            languageButtons[language].SetFocusableState(ButtonTransitionStyle.Highlight);
        }

        // Marks the current language, once all the buttons are in the dictionary.
        SetLanguage(Loc.SelectedLanguage);
    }

    public void SetLanguage(SystemLanguage chosen)
    {
        // Every button is set, not just the chosen one, so that the previous choice loses its
        // highlight.
        foreach (var (language, button) in languageButtons)
            button.SetFocused(language == chosen);
    }

    public override void Hide()
    {
        base.Hide();
        optionsPopup.Reveal();
    }

    /// <summary>
    /// Left empty so that closing this popup plays no close sound of its own.
    /// </summary>
    protected override void PlayCloseSound()
    {
    }
}
