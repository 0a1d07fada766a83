/*
 * Exercises SoundManager through a SoundRig, which gives each test a fresh world with one music
 * player and one effect player. A test calls onEffect, SetEffect or SetBGM, then pulls frames with
 * MixLeft, which also moves playback forward. Sample values reveal the position: effect clip i
 * starts at 0.2 + 0.1 * i and climbs by 0.0001 a frame, so a mixed value tells which clip is
 * sounding and how far it has got.
 */
namespace TanselWimbo.Tests.ui;

/// <summary>The effect and music switches and what reaches the mixer through them.</summary>
public class SoundManagerTests
{
    [Theory]
    [InlineData("WASTE", 0)]
    [InlineData("ADD", 1)]
    [InlineData("CAPTURE", 2)]
    public void An_effect_name_plays_the_clip_at_its_sound_type_index(string name, int index)
    {
        using var rig = new SoundRig();

        rig.Sound.onEffect(name);

        Assert.Same(rig.Sound.effectClips[index], rig.Effect.Clip);
        Assert.True(rig.Effect.IsPlaying);
        // Five decimals are enough to tell the first sample from the second: clip 1 starts at 0.3
        // and goes on with 0.3001.
        Assert.Equal(rig.Sound.effectClips[index].Samples[0], rig.MixLeft()[0], 5);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Names must match exactly, so lower case, a number and an empty name are refused. CAPTURE is
    /// a valid name for index 2, but with two clips only indexes 0 and 1 exist.
    /// </summary>
    [Theory]
    [InlineData("add", 3)]
    [InlineData("1", 3)]
    [InlineData("", 3)]
    [InlineData("BGM", 3)]
    [InlineData("CAPTURE", 2)]
    public void A_name_without_a_sound_or_a_clip_plays_nothing_keeps_the_last_clip_and_reports_it(string name, int clipCount)
    {
        using var rig = new SoundRig(clipCount);
        rig.Sound.onEffect("WASTE");
        // Mixes 2010 frames, past the 2000 of the clip, so the first effect has ended and a later
        // IsPlaying can only come from the refused name.
        rig.MixLeft(SoundRig.Frames + 10);
        Assert.False(rig.Effect.IsPlaying);

        rig.Sound.onEffect(name);

        Assert.Same(rig.Sound.effectClips[0], rig.Effect.Clip);
        Assert.False(rig.Effect.IsPlaying);
        Assert.Single(rig.Errors);
    }

    [Fact]
    public void A_new_effect_cuts_off_the_one_still_sounding()
    {
        using var rig = new SoundRig();
        rig.Sound.onEffect("ADD");
        rig.MixLeft(100);

        rig.Sound.onEffect("ADD");

        // After 100 frames the first run stands at 0.31. Reading 0.3 proves a restart; carrying on
        // would give 0.31, and overlapping runs would give their sum.
        Assert.Equal(rig.Sound.effectClips[1].Samples[0], rig.MixLeft()[0], 5);
    }

    [Fact]
    public void With_effects_off_nothing_plays_and_switched_on_again_the_add_effect_plays_clip_1()
    {
        using var rig = new SoundRig();
        rig.Sound.SetEffect();
        Assert.False(rig.Sound.isEPlaying);
        Assert.False(rig.Effect.SceneObject.ActiveSelf);

        rig.Sound.onEffect("ADD");
        // The clip is still null as the rig left it, so a switched-off effect is not even loaded
        // for later.
        Assert.Null(rig.Effect.Clip);
        Assert.False(rig.Effect.IsPlaying);

        rig.Sound.SetEffect();
        rig.Sound.onEffect("ADD");
        Assert.True(rig.Effect.SceneObject.ActiveSelf);
        Assert.Same(rig.Sound.effectClips[1], rig.Effect.Clip);
        Assert.True(rig.Effect.IsPlaying);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Switching_effects_off_silences_a_sounding_effect()
    {
        using var rig = new SoundRig();
        rig.Sound.onEffect("CAPTURE");

        rig.Sound.SetEffect();

        Assert.All(rig.MixLeft(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Music_switched_off_and_on_starts_again_from_the_beginning_of_its_clip()
    {
        using var rig = new SoundRig();
        rig.BGM.Play();
        var opening = rig.MixLeft();
        Assert.Equal(rig.Music.Samples[0], opening[0], 5);
        // Moves on to frame 564, where the music would read 0.1564. Resuming from there would fail
        // the final comparison with the opening frames.
        rig.MixLeft(500);

        rig.Sound.SetBGM();
        Assert.False(rig.Sound.isPlaying);
        Assert.False(rig.BGM.SceneObject.ActiveSelf);
        Assert.All(rig.MixLeft(), s => Assert.Equal(0f, s));

        rig.Sound.SetBGM();
        Assert.True(rig.Sound.isPlaying);
        Assert.True(rig.BGM.SceneObject.ActiveSelf);
        Assert.Equal(opening, rig.MixLeft());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_effects_never_starts_or_stops_the_music(bool musicOn)
    {
        using var rig = new SoundRig();
        rig.BGM.Play();
        // With the music off first, the two effect switches below must not bring it back; with it
        // on, they must not stop it.
        if (!musicOn)
            rig.Sound.SetBGM();

        rig.Sound.SetEffect();
        Assert.Equal(musicOn, rig.BGM.IsPlaying);
        rig.Sound.SetEffect();
        Assert.Equal(musicOn, rig.BGM.IsPlaying);
        Assert.Equal(musicOn, rig.Sound.isPlaying);
    }
}
