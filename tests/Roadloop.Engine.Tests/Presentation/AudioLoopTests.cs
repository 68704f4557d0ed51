/*
 * Checks when a looping sound is in the engine's list of loops and how loud it is heard. Rig
 * builds a scene with a listener and a speaker and starts the speaker; each test then changes
 * volumes, activity or the scene and reads Loops, LoopVolume and IsPlaying. A source can count as
 * playing while absent from the list, namely while its object is inactive.
 */
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Presentation;

public sealed class AudioLoopTests
{
    private static readonly AudioClip Clip = new("hum", new float[64], 22050);

    /// <summary>
    /// Rig sets the source's own volume to 0.5, so the second row gives 0.5 × 0.5 × 0.5 = 0.125.
    /// Its effects volume of 0 shows that the other group does not count.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Music, 1f, 1f, 1f, 0.5f)]
    [InlineData(AudioGroup.Music, 0.5f, 0.5f, 0f, 0.125f)]
    [InlineData(AudioGroup.Effects, 0.5f, 0f, 0.5f, 0.125f)]
    [InlineData(AudioGroup.Music, 0f, 1f, 1f, 0f)]
    [InlineData(AudioGroup.Music, 1f, 0f, 1f, 0f)]
    [InlineData(AudioGroup.Effects, 1f, 1f, 0f, 0f)]
    public void Loop_IsHeardAtMasterTimesGroupTimesOwnVolume(AudioGroup group, float master, float music, float effects, float expected)
    {
        var (test, source) = Rig(group);
        test.Engine.Audio.MasterVolume = master;
        test.Engine.Audio.MusicVolume = music;
        test.Engine.Audio.EffectsVolume = effects;

        Assert.Same(source, Assert.Single(test.Engine.Audio.Loops));
        Assert.Equal(expected, test.Engine.Audio.LoopVolume(source), 5);
    }

    [Fact]
    public void Loop_FallsSilent_WhenNoListenerHearsOrTheEngineIsMuted()
    {
        var (test, source) = Rig(AudioGroup.Music);
        var listener = test.Within(() => test.Scene.Find("Camera")!.GetComponent<AudioListener>()!);

        test.Within(() => listener.Enabled = false);
        Assert.Equal(0f, test.Engine.Audio.LoopVolume(source));

        // The volume returns without a new Play: losing the listener silences the loop but does
        // not stop it.
        test.Within(() => listener.Enabled = true);
        Assert.Equal(0.5f, test.Engine.Audio.LoopVolume(source));
        test.Engine.Audio.Muted = true;
        Assert.Equal(0f, test.Engine.Audio.LoopVolume(source));
    }

    [Fact]
    public void Loop_LeavesWithItsObject_AndPicksUpWhenItComesBack()
    {
        var (test, source) = Rig(AudioGroup.Music);

        test.Within(() => source.SceneObject.SetActive(false));
        Assert.Empty(test.Engine.Audio.Loops);
        // Still marked as playing, which is what lets the loop resume below without a call to
        // Play.
        Assert.True(source.IsPlaying);

        test.Within(() => source.SceneObject.SetActive(true));
        Assert.Same(source, Assert.Single(test.Engine.Audio.Loops));
    }

    [Fact]
    public void Loop_EndsOnStop_OnDestroy_AndWithItsScene()
    {
        var (test, source) = Rig(AudioGroup.Effects);
        test.Within(source.Stop);
        Assert.Empty(test.Engine.Audio.Loops);
        Assert.False(source.IsPlaying);

        test.Within(source.Play);
        test.Within(() => source.SceneObject.SetActive(false));
        test.Within(() => source.SceneObject.SetActive(true));
        // The loop is already back after reactivation, so this second Play must not list it twice.
        test.Within(source.Play);
        Assert.Single(test.Engine.Audio.Loops);

        test.Within(() => test.Scene.Destroy(source.SceneObject));
        // Destroy is followed by a frame before the list is read.
        test.Frames(1);
        Assert.Empty(test.Engine.Audio.Loops);

        var (other, looping) = Rig(AudioGroup.Music);
        // Loading a scene replaces the one the source belongs to, and its loop must go with it.
        other.Load(0);
        Assert.DoesNotContain(looping, other.Engine.Audio.Loops);
    }

    [Fact]
    public void Play_WithoutAClip_DoesNothing()
    {
        var (test, source) = Rig(AudioGroup.Music);
        // Rig has already started the source, so it is stopped first; otherwise the checks would
        // see the earlier loop.
        test.Within(source.Stop);
        source.Clip = null;

        test.Within(source.Play);

        Assert.False(source.IsPlaying);
        Assert.Empty(test.Engine.Audio.Loops);
    }

    private static (TestEngine Test, AudioSource Source) Rig(AudioGroup group)
    {
        AudioSource? source = null;
        var test = new TestEngine(scene =>
        {
            scene.CreateObject("Camera").AddComponent<AudioListener>();
            source = scene.CreateObject("Speaker").AddComponent<AudioSource>(s =>
            {
                s.Group = group;
                s.Volume = 0.5f;
                s.Clip = Clip;
            });
        });
        // Play is called once the scene is built, so source has been assigned by the builder by
        // then.
        test.Within(source!.Play);
        return (test, source!);
    }
}
