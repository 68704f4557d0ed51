using System.Runtime.InteropServices;
using Roadloop.Desktop.Tests.Support;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Window;

[Collection("Window")]
public sealed class AudioTests
{
    public AudioTests(VirtualDisplay display) => display.UseInThisProcess();

    /// <summary>ALSA's null device stands in for a sound card: the clips go all the way to the device and nowhere else.</summary>
    [WindowFact]
    public void Clips_PlayOnTheSoundDevice_WhenOneOpens()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string config = Path.Combine(Path.GetTempPath(), $"roadloop-null-alsa-{Guid.NewGuid():N}.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        SetEnvironment("ALSA_CONFIG_PATH", config);
        try
        {
            var engine = WindowRun.Engine(scene =>
            {
                TestScenes.Camera(scene).AddComponent<AudioListener>();
                scene.CreateObject("Speaker").AddComponent<Chirper>();
            });
            WindowRun.Shoot(engine, frames: 6);

            Assert.Equal(3, engine.Audio.PlayedCount);
            Assert.DoesNotContain(engine.Log.Infos, m => m.Contains("silently", StringComparison.Ordinal));
            Assert.Empty(engine.Log.Errors);
        }
        finally
        {
            SetEnvironment("ALSA_CONFIG_PATH", null);
            File.Delete(config);
        }
    }

    private static void SetEnvironment(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = value is null ? unsetenv(name) : setenv(name, value, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);

    /// <summary>Plays a short tone three times in quick succession (more voices than one sound has).</summary>
    private sealed class Chirper : Component
    {
        private readonly AudioClip clip = new("chirp", Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f) * 0.5f).ToArray(), 22050);
        private int frames;

        protected override void OnFrame()
        {
            if (++frames is 2 or 3 or 4)
            {
                SceneObject.AddComponent<AudioSource>().PlayOneShot(clip);
            }
        }
    }
}
