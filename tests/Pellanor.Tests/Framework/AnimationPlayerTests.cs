/*
 * Steps small animated templates frame by frame and reads the transform to see what is shown. The
 * character test mounts a template from a temporary folder and tells its clips apart by position,
 * and the tween test checks the frame on which the time runs out.
 */
using System.Numerics;
using Pell.Engine;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class AnimationPlayerTests
{
    [Fact]
    public void A_character_fades_between_its_idles_and_returns_to_one_after_a_requested_state()
    {
        using var game = Game.Start(new BareStage());
        using var folder = new TempFolder();
        // Each clip holds one X throughout: Stand 1, Stretch 2 and Wave 9. The position therefore
        // tells which clip is playing, and a value between two of them means a blend.
        File.WriteAllText(folder["Agent.template.xml"], """
            <Scene>
              <Animation name="Stand"><Track property="position" keys="0: 1 0 0, 0.5: 1 0 0"/></Animation>
              <Animation name="Stretch"><Track property="position" keys="0: 2 0 0, 0.5: 2 0 0"/></Animation>
              <Animation name="Wave"><Track property="position" keys="0: 9 0 0, 0.5: 9 0 0"/></Animation>
              <Animator name="Agent">
                <CharacterAnimationController>
                  <CharacterAnimationController.animationStates>
                    <Item animationClip="Stand"/>
                    <Item animationClip="Wave"/>
                  </CharacterAnimationController.animationStates>
                  <CharacterAnimationController.IdleVariants>
                    <Item animationClip="Stretch" variantWeight="1"/>
                  </CharacterAnimationController.IdleVariants>
                </CharacterAnimationController>
              </Animator>
            </Scene>
            """);
        // The folder has to be mounted before the template is asked for by name.
        Resources.Store.Mount(folder.Path);
        var model = Resources.Require<Template>("Agent").Instantiate(null);
        var places = new List<float>();
        for (var frame = 0; frame < 600; frame++)
        {
            game.Step();
            places.Add(model.Transform.LocalPosition.X);
        }

        // No idle frame may come near Wave's 9, and the small margin allows for rounding in the
        // blend.
        Assert.All(places, place => Assert.InRange(place, 0.999f, 2.001f));
        Assert.Contains(2, places);
        // A hard switch would give just 1 or 2, so a value near the middle proves a fade.
        Assert.Contains(places, place => place is > 1.3f and < 1.7f);

        // After 0.4 seconds the fade into Wave is complete and X is exactly 9. After 0.6 the clip
        // of 0.5 seconds is over, and X must be back between the idles.
        model.Require<CharacterAnimationController>().SetState("Wave");
        game.Wait(0.4);
        Assert.Equal(9, model.Transform.LocalPosition.X);
        game.Wait(0.2);
        Assert.InRange(model.Transform.LocalPosition.X, 1, 2);
    }

    [Fact]
    public void A_tween_that_lands_exactly_on_its_end_does_not_flash_back()
    {
        using var game = Game.Start(new BareStage());
        var tween = XmlTemplate.Create("""<CustomScaleAnimator name="Pop" target="." loop="false" stopPlayingOnEnd="true"/>""");
        // Two halves add up to exactly 1 in floating point, so the tween meets its end without
        // passing it. Wrapping round to the start there would show the wrong scale.
        game.Stage.Step(0.5f);
        game.Stage.Step(0.5f);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
    }
}
