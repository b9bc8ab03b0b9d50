/*
 * Checks the sound recipe language through its error messages, and rendered sounds through their
 * samples and the flaw that Waveform reports. The tests that need a sound go through Render, which
 * takes text with exactly one sound.
 */
using Pellanor.Content.Audio;

namespace Pellanor.Content.Tests;

public sealed class SoundRecipeTests
{
    [Theory]
    [InlineData("sine lenght=1", "no setting \"lenght\"")]
    [InlineData("sine hz=high", "needs a number")]
    [InlineData("sine H4", "not a note")]
    [InlineData("Hit", "neither a wave nor a recipe")]
    public void A_faulty_line_is_reported_with_its_place(string line, string reason)
    {
        // The blank line counts, so the faulty one is the third.
        var fault = Assert.Throws<ContentException>(() => new RecipeBook().Read("hits.sounds", $"sound Hit\n\n  {line}"));
        Assert.StartsWith("hits.sounds(3)", fault.Message);
        Assert.Contains(reason, fault.Message);
    }

    [Fact]
    public void A_note_sounds_at_its_pitch()
    {
        var samples = Render("sound Hit\n sine A3 len=1").Channels[0];
        // A step from below zero to zero or above comes once a cycle. A3 is 220 Hz, so one second
        // has 220, or 219 when one falls on the edge.
        Assert.InRange(samples.Zip(samples.Skip(1)).Count(pair => pair is ( < 0, >= 0)), 219, 220);
    }

    [Fact]
    public void Silence_clipping_and_a_clicking_loop_are_flaws()
    {
        Assert.Equal("is silent", Render("sound Hit\n sine gain=0").Flaw(loops: false));
        Assert.Equal("clips", Render("sound Hit peak=1.2\n sine").Flaw(loops: false));
        Assert.Null(Render("sound Hit loop=1\n sine hz=50.25 len=1.5 attack=0.5 release=0.5").Flaw(loops: true));
        // The ramp climbs by 0.0005 a sample to 0.4995, then would drop to 0 at once on looping.
        Assert.Equal("clicks at its loop", new Waveform([[.. Enumerable.Range(0, 1000).Select(i => i / 2000f)]], 8000).Flaw(loops: true));
    }

    static Waveform Render(string text)
    {
        var book = new RecipeBook();
        book.Read("test.sounds", text);
        var (recipe, mastering) = book.Sounds.Single();
        // The fixed seed makes each rendering of a text draw the same random numbers.
        var random = new Random(1);
        return new Waveform(mastering.Render(recipe.Layers(random), random), mastering.Rate);
    }
}
