/*
 * Lays the agents out on model sheets, one sheet to a stop, on a stage without a match. Show fills
 * a sheet, lets it draw, hands it to the guide and disposes of it, so that no two sheets overlap.
 * The sheets vary the pose, cosmetic, material or scale, and the hit-box sheet adds an overlay
 * drawn from the avatar data. Cosmetics and clips are split into pages that match the number of
 * cells on a sheet.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>
/// The cast: standing, in outline, in every clip and cosmetic, under their hit boxes, and as the wide view draws them.
/// </summary>
sealed class AgentsRoute : Route
{
    const float MatchScale = 0.3f;
    const int Frames = 5;

    static readonly string[] Guns =
        ["LAOSilune", "LAONoctave", "GriffinOrrowick", "KBBrakkon", "ZurezedU200", "GriffinKeldrim", "DuduzaduzUdevozove", "KBMorvault"];

    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BundledStage());
        var data = GameDataLoader.Load()!;
        // The hit-box sheet reads this data, so it is loaded before any sheet is made.
        data.LoadAvatarData(game.Runtime.Texts);
        // Guns are dealt out in turn and start again after eight, so the agent at index 9 holds
        // the gun at index 1.
        var cast = data.agentLookup.Keys.Select((id, i) => (Id: id, Gun: Guns[i % Guns.Length])).ToList();
        // Takes over the sheet and disposes of it after the stop, even if filling it throws. The
        // two steps let the new models be drawn first.
        void Show(string name, ModelSheet sheet, Action<ModelSheet> fill)
        {
            using (sheet)
            {
                fill(sheet);
                game.Step(2);
                guide.Stop(game, name);
            }
        }

        Show("cast", new(data, 6, 2, new(1.4f, 2.35f)), sheet => cast.ForEach(agent => sheet.Agent(agent.Id, agent.Id, agent.Gun)));
        Show("backs", new(data, 6, 2, new(1.4f, 2.35f)), sheet => cast.ForEach(agent =>
            sheet.Agent(agent.Id, agent.Id, agent.Gun).displayContainer.Transform.EulerAngles = new Vector3(0, 35, 0)));
        // Eight agents in two clips fill the 8 by 2 cells. The range throws if the cast has fewer
        // agents than there are guns.
        Show("outlines", new(data, 8, 2, new(1.15f, 2.3f), 0xC4D2DE), sheet =>
            Outlines(sheet, cast[..Guns.Length].ConvertAll(agent => agent.Id)));
        Show("hit-boxes", new(data, 4, 3, new(0.75f, 0.56f)), sheet => cast.ForEach(agent => HitBoxes(sheet, agent.Id, agent.Gun)));
        Show("wide-view", new(data, 4, 3, new(4, 3)), sheet => cast.ForEach(agent => InMatch(sheet, agent.Id, agent.Gun)));
        // Fourteen cosmetics fill the 7 by 2 cells of a page, and the last page may have gaps.
        foreach (var (page, cosmetics) in data.agentCosmeticLookup.Values.Chunk(14).Index())
        {
            Show($"cosmetics-{page + 1}", new(data, 7, 2, new(1.25f, 2.5f)), sheet =>
                Array.ForEach(cosmetics, cosmetic => sheet.Agent(cosmetic.id, cosmetic.agentid, Guns[2], worn: cosmetic)));
        }

        // The clips are read from the first agent's template and then played on the others as
        // well.
        var states = Resources.Require<Template>(CharacterDisplay.TemplateFolder + cast[0].Id).Prototype
            .Require<CharacterAnimationController>();
        // Spreads the clips over the first eight agents, so clip 9 is shown on agent 1.
        var clips = states.GetAllHighQualityAnimationStates()
            .Select((state, i) => (state.animationClip!.Name, Agent: cast[i % Guns.Length]));
        foreach (var (page, some) in clips.Chunk(6).Index())
        {
            // Ten cells across and three down hold six clips of five frames, two clips to a row.
            Show($"clips-{page + 1}", new(data, 2 * Frames, 3, new(1.5f, 2.9f)), sheet =>
            {
                // SelectMany keeps a clip's frames side by side, sampled at 0.04, 0.26, 0.48, 0.70
                // and 0.92. Only the middle one carries the clip's name, so it stands centred
                // under the five.
                foreach (var ((clip, agent), frame) in some.SelectMany(clip => Enumerable.Range(0, Frames).Select(frame => (clip, frame))))
                    sheet.Agent(frame == 2 ? clip : "", agent.Id, agent.Gun, clip, 0.04f + 0.22f * frame);
            });
        }
    }

    static void Outlines(ModelSheet sheet, List<string> ids)
    {
        // All agents stand in the first clip before any crouch, which gives each clip a row of its
        // own.
        foreach (var clip in new[] { "Idle", "CrouchIdle" })
            ids.ForEach(id => sheet.Agent("", id, Guns[4], clip));
        var black = new Material(Shader.Unlit) { Color = Color.Black };
        // Runs after the agents are placed, since it only reaches renderers that already exist
        // under the root.
        sheet.Root.GetAllInChildren<Renderer>().ForEach(renderer => renderer.Material = black);
    }

    /// <summary>
    /// Shrinks the agent to match scale and returns its transform, so that HitBoxes can place the
    /// boxes from the same spot.
    /// </summary>
    static Transform InMatch(ModelSheet sheet, string id, string gun)
    {
        var stand = sheet.Agent(id, id, gun, "CrouchIdle").displayContainer.Transform;
        stand.LocalScale = new Vector3(MatchScale);
        return stand;
    }

    static void HitBoxes(ModelSheet sheet, string id, string gun)
    {
        Point place = InMatch(sheet, id, gun).Position;
        var data = sheet.Data.avatarHitBoxData[id];
        // The boxes are offsets from where the agent stands. Reversing puts the broad phase first
        // in the list, so it is drawn beneath the others.
        var boxes = data.hitBoxes.Append(data.broadPhase).Reverse()
            .Select(box => (sheet.ToScreen(place + box.min, place + box.max), box.zone));
        // Spreading the lazy query here works out the screen areas once, for where the agent
        // stands now.
        sheet.Root.Add(new Boxes([.. boxes]));
    }

    /// <summary>
    /// Draws in list order, so later boxes cover earlier ones.
    /// </summary>
    sealed class Boxes(List<(Rect Area, HitZone Zone)> boxes) : Overlay
    {
        protected override void OnDraw()
        {
            foreach (var (area, zone) in boxes)
            {
                // Both body zones share a colour, and zones not named here fall to the last one.
                var colour = Color.FromRgb(zone switch
                {
                    HitZone.Zone_Head_Major => 0xFF3526,
                    HitZone.Zone_Head_Minor => 0xFFB224,
                    HitZone.Zone_Body_Major or HitZone.Zone_Body_Minor => 0x59EC56,
                    HitZone.Zone_None => 0xFFFFFF,
                    _ => 0xC58CFF,
                });
                // Zone_None is kept much fainter, so that the boxes over it stay readable.
                DrawRectangle(area, colour.WithAlpha(zone == HitZone.Zone_None ? 0.12f : 0.33f));
            }
        }
    }
}
