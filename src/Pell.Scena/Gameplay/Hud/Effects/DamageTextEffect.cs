/*
 * Fills in a pooled damage number and, if asked, keeps it pinned to a point. Init looks the nodes
 * up once per copy, Show writes them anew for each use and starts the base timing, and LateProcess
 * pins the object again on every late step while followPosition is set.
 */
namespace Pell.Scena;

/// <summary>The damage that a team-mate dealt, on the victim's head and in that team-mate's colour.</summary>
public sealed class DamageTextEffect : Effect
{
    PellText? damageText, playerText;
    Image? image;
    bool followPosition;
    Point position;

    public override void Init(EffectManager manager)
    {
        base.Init(manager);
        damageText = SceneObject.Find("DamageText")?.Get<PellText>();
        playerText = SceneObject.Find("PlayerNumber")?.Get<PellText>();
        image = SceneObject.Find("Target")?.Get<Image>();
    }

    public void Show(
        string damageText, string playerText, bool followPosition, Point position, float timeTillActivation, float duration, Color colour,
        string effectGroup)
    {
        Show(timeTillActivation, duration, effectGroup);
        (this.followPosition, this.position) = (followPosition, position);
        // Nodes that Init didn't find are null and are skipped.
        this.damageText?.Text = damageText;
        this.damageText?.Color = colour;
        this.playerText?.Text = playerText;
        this.playerText?.Color = colour;
        image?.Color = colour;
    }

    public override void LateProcess()
    {
        base.LateProcess();
        if (followPosition)
            SceneObject.PinTo(position);
    }
}
