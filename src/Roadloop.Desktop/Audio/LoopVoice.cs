using Raylib_cs;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Audio;

/// <summary>
/// One looping clip on the sound device: a raylib audio stream that the main thread tops up each frame,
/// reading the clip round and round so the loop has no seam. Volume and pitch apply at the device's mix,
/// so they follow the game at once however long the stream's buffers are.
/// </summary>
internal sealed unsafe class LoopVoice : IDisposable
{
    /// <summary>Frames in each of the stream's two buffers: 186 ms at 22 050 Hz, enough for a frame rate of about ten at double pitch.</summary>
    public const int BufferFrames = 4096;

    private readonly short[] samples;
    private readonly short[] chunk = new short[BufferFrames];
    private readonly AudioStream stream;
    private int position;

    public LoopVoice(AudioClip clip)
    {
        Clip = clip;
        samples = Pcm16.From(clip.Samples);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)Math.Max(clip.SampleRate, 1), 16, 1);
        TopUp();
        Raylib.PlayAudioStream(stream);
    }

    public AudioClip Clip { get; }

    /// <summary>The volume last given to the device, 0..1.</summary>
    public float Volume { get; private set; } = -1f;

    public float Pitch { get; private set; } = -1f;

    /// <summary>True when this voice was kept in the output's latest update.</summary>
    public bool Kept { get; set; }

    public void Set(float volume, float pitch)
    {
        volume = DeviceLevels.Volume(volume);
        pitch = DeviceLevels.Pitch(pitch);
        if (volume != Volume)
        {
            Raylib.SetAudioStreamVolume(stream, volume);
            Volume = volume;
        }

        if (pitch != Pitch)
        {
            Raylib.SetAudioStreamPitch(stream, pitch);
            Pitch = pitch;
        }
    }

    /// <summary>Refills every buffer the device has finished with.</summary>
    public void TopUp()
    {
        if (samples.Length == 0)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[position];
                position = position + 1 == samples.Length ? 0 : position + 1;
            }

            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, chunk.Length);
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
