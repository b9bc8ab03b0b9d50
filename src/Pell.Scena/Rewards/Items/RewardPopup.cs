/*
 * Clones one tile per reward type and tier from a template and fits the list to them. Construct
 * has to finish before SetValues, which sets the texts and callbacks and adds the tiles through
 * SetRewards. Tiles may be added before or after Reveal, as both paths end in FitList. Confirming
 * and cancelling each run their callback and then hide the popup, which destroys the tiles, so
 * each showing has to be filled anew.
 */
namespace Pell.Scena;

/// <summary>Shows a set of rewards as tiles. It grants nothing: that is its caller's job.</summary>
public sealed class RewardPopup : Popup
{
    readonly List<SceneObject> rewardList = [];
    GameData gameData = null!;
    PellText title = null!, confirmText = null!;
    SceneObject template = null!;
    ScrollView list = null!;
    float tallestList;
    Action? onConfirm, onCancel;

    public IEnumerator Construct(SceneObject container, GameData gameData)
    {
        this.gameData = gameData;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "RewardPopup", container);
        title = FindUtil.Child<PellText>(Root, "Title");
        UiUtil.AttachClick(Root, "ExitButton", OnCancel);
        UiUtil.AttachClick(Root, "X", OnCancel);
        confirmText = UiUtil.AttachClick(Root, "ConfirmationButton", OnConfirm).GetInChildren<PellText>(includeInactive: true)!;
        template = FindUtil.Child(FindUtil.Child(Root, "RewardGrid"), "Reward");
        list = FindUtil.Child<ScrollView>(Root, "Rewards");
        // Read before FitList first changes the height, so it keeps the height the view was
        // designed with as the upper limit.
        tallestList = list.UiRect.SizeDelta.Y;
    }

    public override void Reveal(Action? onComplete = null)
    {
        base.Reveal(onComplete);
        FitList();
    }

    /// <param name="rewards">Amounts by type (see <see cref="RewardItem"/>) and then by tier, which matters only for ammunition.</param>
    public void SetValues<TTiers>(
        string title, IEnumerable<KeyValuePair<string, TTiers>> rewards, string confirmText,
        Action? confirmCallback = null, Action? cancelCallback = null, bool onlySmallIcons = false)
        where TTiers : IEnumerable<KeyValuePair<int, float>>
    {
        this.title.Text = title;
        this.confirmText.Text = confirmText;
        (onConfirm, onCancel) = (confirmCallback, cancelCallback);
        // Tiles from an earlier call stay if the popup was not hidden in between.
        SetRewards(rewards, onlySmallIcons);
    }

    /// <summary>Adds to the tiles already there. Hiding removes them.</summary>
    public void SetRewards<TTiers>(IEnumerable<KeyValuePair<string, TTiers>> rewards, bool onlySmallIcons)
        where TTiers : IEnumerable<KeyValuePair<int, float>>
    {
        foreach (var (type, tiers) in rewards)
        {
            foreach (var (tier, amount) in tiers)
                AddTile(RewardItem.Of(type, gameData), tier, amount, onlySmallIcons);
        }

        // Before the reveal this is left to Reveal itself.
        if (IsRevealed)
            FitList();
    }

    public void OnConfirm()
    {
        Sound.Play(Sound.Fx.UIBuy, Sound.SFXGroupIDs.UIBuy, 1);
        // Runs before Hide, so tiles that the callback adds to this popup would be removed again
        // at once.
        onConfirm?.Invoke();
        Hide();
    }

    public void OnCancel()
    {
        onCancel?.Invoke();
        Hide();
    }

    public override void Hide(Action? onComplete)
    {
        // The template is not in rewardList and survives for the next set.
        rewardList.ForEach(tile => tile.DestroyNow());
        rewardList.Clear();
        base.Hide(onComplete);
    }

    /// <summary>
    /// Escape counts as cancelling, so the cancel callback runs too.
    /// </summary>
    protected override void OnEscape() => OnCancel();

    protected override void PlayCloseSound() => Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIClosePopup, 1, 0.5f);

    void FitList()
    {
        // The grid's height is right only after a layout that includes the new tiles. With a limit
        // of 400, a grid of 250 shrinks the list to 250 and one of 700 leaves it at 400 to scroll.
        // The second layout applies the new height before the scroll position is set.
        Canvas.UpdateLayout();
        list.UiRect.SetHeight(Math.Min(template.Parent!.UiRect.Area.Height, tallestList));
        Canvas.UpdateLayout();
        list.VerticalPosition = 1;
    }

    void AddTile(RewardItem item, int tier, float amount, bool onlySmallIcons)
    {
        var tile = template.Clone(template.Parent);
        // Only the chosen part is switched on below; onlySmallIcons overrules the item's own size.
        var part = FindUtil.Child(tile, item.IsLarge && !onlySmallIcons ? "LargeReward" : "SmallReward");
        var picture = FindUtil.Child<Image>(part, "Image");
        picture.Sprite = ResourceLoader.LoadScaledSprite(item.Icon);
        // An item without a picture, such as one of unknown type, keeps its text but shows no
        // image.
        picture.Enabled = picture.Sprite is not null;
        FindUtil.Child<PellText>(part, "Text").Text = item.Name ?? amount.ToString();
        if (item.HasTier)
        {
            var tierIcon = FindUtil.Child<Image>(part, "TierIcon");
            tierIcon.Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.GunTier(tier));
            tierIcon.SceneObject.Active = true;
        }

        part.Active = tile.Active = true;
        rewardList.Add(tile);
    }
}
