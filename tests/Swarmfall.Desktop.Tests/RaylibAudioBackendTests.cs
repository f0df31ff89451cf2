/*
 * Checks the Raylib audio backend with and without an open audio device, using a small content
 * folder that holds one playable tone and one file of four bytes that is no valid sound. Play
 * answers a positive handle for a started voice and 0 when nothing plays, and the other calls take
 * that handle. Tests that need a device open it before they create the backend and close it in a
 * finally block.
 */
using Swarmfall.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Swarmfall.Desktop.Tests;

public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _content = Directory.CreateTempSubdirectory("swarmfall-audio-").FullName;

    public RaylibAudioBackendTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Sounds"));
        File.WriteAllBytes(Path.Combine(_content, "Sounds", "beep.wav"), TestWaves.Tone(11025, 440f));
        File.WriteAllBytes(Path.Combine(_content, "Sounds", "broken.wav"), [1, 2, 3, 4]);
    }

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void WithoutADevice_EverythingIsSilent_AndNothingThrows()
    {
        using var audio = new RaylibAudioBackend(_content);

        Assert.False(audio.IsReady);
        // The clip exists and is valid, so the 0 comes from the missing device alone.
        Assert.Equal(0, audio.Play("Sounds/beep.wav", 1f, false, 1f));
        audio.Stop(1);
        audio.SetVolume(1, 0.5f);
        audio.Update();
        Assert.False(audio.IsPlaying(1));
    }

    [AudioDeviceFact]
    public void WithADevice_PlaysPausesAndStopsClips_AndRefusesBadOnes()
    {
        Rl.InitAudioDevice();
        try
        {
            // Declared inside the try, so the backend is disposed before the finally block closes
            // the device its sounds belong to.
            using var audio = new RaylibAudioBackend(_content);
            int a = audio.Play("Sounds/beep.wav", 1f, false, 1f);
            int b = audio.Play("Sounds/beep.wav", 0.5f, false, 1.5f); // the same clip overlaps itself
            int music = audio.Play("Sounds/beep.wav", 1f, true, 1f);
            // Each start gets a new, higher handle, even for the same clip, so stopping one voice
            // cannot hit another.
            Assert.True(a > 0 && b > a && music > b);
            Assert.True(audio.IsPlaying(a) && audio.IsPlaying(music));

            audio.Pause(a);
            audio.Update();
            Assert.True(audio.IsPlaying(a)); // paused still counts

            audio.Stop(b);
            Assert.False(audio.IsPlaying(b));
            Assert.Equal(0, audio.Play("Sounds/missing.wav", 1f, false, 1f));
            Assert.Equal(0, audio.Play("Sounds/broken.wav", 1f, false, 1f));
            Assert.Equal(0, audio.Play("../outside.wav", 1f, false, 1f));
            // Three voices started and b was stopped, which leaves the paused a and music. The
            // three refused clips took no voice.
            Assert.Equal(2, audio.VoiceCount);
        }
        finally
        {
            Rl.CloseAudioDevice();
        }
    }

    // Regression guard: a clip that cannot be decoded is refused once, then stays silent without new log lines.
    [AudioDeviceFact]
    public void CorruptClip_IsLoggedOnce_HoweverOftenItPlays()
    {
        var lines = new StringWriter();
        Swarmfall.Engine.Diagnostics.Log.Sink = new Swarmfall.Engine.Diagnostics.TextWriterLogSink(lines);
        Rl.InitAudioDevice();
        try
        {
            using var audio = new RaylibAudioBackend(_content);
            for (int i = 0; i < 5; i++)
            {
                Assert.Equal(0, audio.Play("Sounds/broken.wav", 1f, false, 1f));
                Assert.Equal(0, audio.Play("Sounds/broken.wav", 1f, true, 1f));
            }
            // Ten attempts were made, five rounds with the third argument both false and true, and
            // together they may log the clip's name on one line only.
            Assert.Single(lines.ToString().Split('\n'), l => l.Contains("broken.wav", StringComparison.Ordinal));
        }
        finally
        {
            Rl.CloseAudioDevice();
        }
    }
}
