/*
 * Plays SoundSource components on a Stage against a RecordingSoundDevice, which records calls and
 * is told how long clips last, so sound time passes only as Run steps frames. A test gets both
 * from NewStage, puts a source on the stage with Source, acts on it, and then compares the
 * device's playing clips, recorded calls and voice volumes. Two further tests leave the stage out
 * and check the length read from a wave header and the mapping of clip names to files.
 */
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Sound;

public sealed class SoundSourceTests
{
    private const float Frame = 1f / 60f;

    private static (Stage Stage, RecordingSoundDevice Device) NewStage()
    {
        // These lengths decide when clips end in the tests below. A name that is not listed yields
        // null, which is how a missing clip is simulated.
        var lengths = new Dictionary<string, double> { ["jump"] = 0.5, ["coin"] = 0.25, ["music"] = 2.0 };
        var device = new RecordingSoundDevice(clip => lengths.TryGetValue(clip, out var s) ? s : null);
        return (new Stage(new StageServices { Sound = device }) { ThrowHookFailures = true }, device);
    }

    private static SoundSource Source(Stage stage, Action<SoundSource>? setUp = null)
    {
        var obj = new Scenelet("speaker");
        var source = obj.Add(new SoundSource());
        // The set-up runs before the object joins the stage, because joining makes the source live
        // and playOnEnable acts at that moment on the clip and loop already set.
        setUp?.Invoke(source);
        stage.Add(obj);
        return source;
    }

    private static void Run(Stage stage, float seconds)
    {
        // The tolerance absorbs rounding in the summed frame times. For 0.2 seconds the loop
        // should run 12 frames, but a sum landing just under 0.2 would otherwise add a thirteenth.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            stage.RunFrame(Frame);
        }
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheSourcesOwnClip()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => { s.clip = "music"; s.loop = true; s.volume = 0.8f; });
        source.Play();
        source.PlayOneShot("jump");
        // This offsets the two jumps in time: the first ends at 0.5 s and the second at 0.7 s,
        // while the coin started with it ends at 0.45 s.
        Run(stage, 0.2f);
        source.PlayOneShot("jump", 0.5f);
        source.PlayOneShot("coin");

        Assert.Equal(new[] { "music", "jump", "jump", "coin" }, device.PlayingClips);
        var starts = device.Calls.Where(c => c.Kind == SoundCallKind.Start).ToArray();
        // A one-shot's volume is the source's volume times its own scale, so 0.8 with 0.5 gives
        // 0.4, and without a scale it stays 0.8.
        Assert.Equal(new[] { 0.8f, 0.8f, 0.4f, 0.8f }, starts.Select(c => c.Volume));
        Assert.True(starts[0].Loop);
        Assert.All(starts.Skip(1), c => Assert.False(c.Loop));

        // The clock now stands at 0.55 s, so the first jump and the coin are over and the second
        // jump still has 0.15 s to go.
        Run(stage, 0.35f);
        Assert.Equal(new[] { "music", "jump" }, device.PlayingClips);
        Run(stage, 5f);
        Assert.Equal(new[] { "music" }, device.PlayingClips);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ClipWithoutLoopEndsByItsLength()
    {
        var (stage, _) = NewStage();
        var source = Source(stage, s => s.clip = "jump");
        source.Play();
        Run(stage, 0.4f);
        Assert.True(source.IsPlaying);
        Run(stage, 0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheOwnClip()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => s.clip = "jump");
        source.Play();
        Run(stage, 0.4f);
        source.Play();
        // 0.8 s have passed since the first Play, longer than the clip's 0.5 s, so it can only
        // still be playing if the second Play began it anew. The single entry shows that the old
        // voice was replaced and not overlapped.
        Run(stage, 0.4f);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { "jump" }, device.PlayingClips);
    }

    [Fact]
    public void StopEndsEverythingTheSourcePlays()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => { s.clip = "music"; s.loop = true; });
        // The other source plays the same clip, so stopping by clip name instead of by the
        // source's own voices would silence it too.
        var other = Source(stage, s => { s.clip = "music"; s.loop = true; });
        source.Play();
        source.PlayOneShot("jump");
        other.Play();
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "music" }, device.PlayingClips);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void PauseHoldsTimeAndResumeGoesOnWhereItStopped()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => s.clip = "jump");
        source.Play();
        source.PlayOneShot("coin");
        // At the pause the jump has 0.3 s left and the coin 0.05 s. The 3 s spent paused are
        // longer than both, so time that leaked through would end them. After resuming, 0.1 s
        // finishes the coin and another 0.25 s the jump.
        Run(stage, 0.2f);
        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.PlayingClips);

        Run(stage, 3f);
        source.Resume();
        Assert.Equal(new[] { "jump", "coin" }, device.PlayingClips);
        Run(stage, 0.1f);
        Assert.Equal(new[] { "jump" }, device.PlayingClips);
        Run(stage, 0.25f);
        Assert.Empty(device.PlayingClips);
    }

    [Fact]
    public void DisabledSourcePlaysNothingAndDisablingStopsIt()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => { s.clip = "music"; s.loop = true; });
        source.Play();
        source.Enabled = false;
        Assert.Empty(device.PlayingClips);

        source.Play();
        source.PlayOneShot("jump");
        // The source is now enabled on an inactive object, which must keep it as silent as being
        // disabled on an active one.
        source.Scenelet.SetActive(false);
        source.Enabled = true;
        source.PlayOneShot("coin");
        Assert.Empty(device.PlayingClips);
        // Only the first Play reached the device; the later requests were dropped, not started
        // silently or kept for later.
        Assert.Single(device.Calls, c => c.Kind == SoundCallKind.Start);
    }

    [Fact]
    public void PlayOnEnableStartsEachTimeTheSourceGoesLive()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => { s.clip = "music"; s.loop = true; s.playOnEnable = true; });
        // Nothing called Play: joining the stage was enough to start the clip.
        Assert.True(source.IsPlaying);
        source.Scenelet.SetActive(false);
        source.Scenelet.SetActive(true);
        Assert.True(source.IsPlaying);
        // Two starts but one playing clip mean that deactivating the object ended the first voice
        // before the second began.
        Assert.Equal(2, device.Calls.Count(c => c.Kind == SoundCallKind.Start));
        Assert.Equal(new[] { "music" }, device.PlayingClips);
    }

    [Fact]
    public void VolumeChangeReachesPlayingSoundsInTheNextFrame()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => { s.clip = "music"; s.loop = true; });
        source.Play();
        source.PlayOneShot("jump", 0.5f);
        source.volume = 0.4f;
        // Setting the volume field does not reach the device by itself; the frame passes it on.
        // The one-shot keeps its scale, so it goes to 0.4 * 0.5 = 0.2.
        stage.RunFrame(Frame);

        var voices = device.Calls.Where(c => c.Kind == SoundCallKind.Start).Select(c => c.Voice).ToArray();
        Assert.Equal(0.4f, device.VolumeOf(voices[0]));
        Assert.Equal(0.2f, device.VolumeOf(voices[1]));
    }

    [Fact]
    public void MissingClipPlaysNothing()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => s.clip = "nope");
        source.Play();
        source.PlayOneShot("also-nope");
        Assert.False(source.IsPlaying);
        Assert.Empty(device.PlayingClips);
        // Voice 0 means that nothing was started, so a recorded call for an unknown clip must
        // carry it.
        Assert.All(device.Calls, c => Assert.Equal(0, c.Voice));
    }

    [Fact]
    public void CopyOfAPlayingSourceDoesNotControlTheOriginalsSounds()
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => { s.clip = "music"; s.loop = true; });
        source.Play();
        var copy = stage.Instantiate(source.Scenelet).Get<SoundSource>()!;
        // The copy is made while the original plays. Had it taken over the original's voices, this
        // Stop would end the music.
        copy.Stop();
        Assert.True(source.IsPlaying);
        Assert.False(copy.IsPlaying);
        Assert.Equal(new[] { "music" }, device.PlayingClips);
    }

    [Fact]
    public void WaveFileLengthComesFromItsHeader()
    {
        // A 44-byte header followed by 22050 bytes of samples, built by hand so that the expected
        // length follows from the numbers alone.
        var data = new byte[44 + 22050];
        "RIFF"u8.CopyTo(data);
        // The RIFF size leaves out its own 8 leading bytes, hence 36 and not 44.
        BitConverter.GetBytes(36 + 22050).CopyTo(data, 4);
        "WAVEfmt "u8.CopyTo(data.AsSpan(8));
        BitConverter.GetBytes(16).CopyTo(data, 16);
        BitConverter.GetBytes((short)1).CopyTo(data, 20);
        BitConverter.GetBytes((short)1).CopyTo(data, 22);
        BitConverter.GetBytes(22050).CopyTo(data, 24);
        // Bytes per second: 22050 samples of 2 bytes on one channel. The 22050 data bytes
        // therefore last 22050 / 44100 = 0.5 s.
        BitConverter.GetBytes(44100).CopyTo(data, 28);
        BitConverter.GetBytes((short)2).CopyTo(data, 32);
        BitConverter.GetBytes((short)16).CopyTo(data, 34);
        "data"u8.CopyTo(data.AsSpan(36));
        BitConverter.GetBytes(22050).CopyTo(data, 40);

        Assert.Equal(0.5, WaveFile.Seconds(data), 6);
        // The first 36 bytes stop just before the data chunk, so there is no length to read.
        Assert.Throws<InvalidDataException>(() => WaveFile.Seconds(data.AsSpan(0, 36)));
        Assert.Throws<InvalidDataException>(() => WaveFile.Seconds("RIFF....WAVX"u8));
    }
    [Theory]
    [InlineData("jump", "Sounds/jump.wav")]
    [InlineData("Music/meadow", "Music/meadow.wav")]
    [InlineData("Music/../Sounds/jump", null)]
    [InlineData("/etc/passwd", null)]
    public void ClipNamesAreSoundsOrMusicLoopsOfTheContentFolder(string clip, string? expected)
    {
        // This device works on the real content folder, so the two valid names need their wave
        // files to exist there.
        var device = RecordingSoundDevice.ForContentFolder(Solvo.Platform.Content.ContentFolder.Locate().Root);

        // A plain name is looked up under Sounds, a name starting with Music/ keeps its folder,
        // and a rooted path or one with .. gives null and must not start either.
        Assert.Equal(expected, SoundClips.RelativePath(clip));
        Assert.Equal(expected != null, device.Start(clip, 1f, loop: false) != 0);
    }

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    public void TheSettingsShareScalesWhatPlaysNowAndLaterAndKeepsTheSourcesOwnVolume(float share, float plays)
    {
        var (stage, device) = NewStage();
        var source = Source(stage, s => { s.clip = "music"; s.loop = true; s.volume = 0.5f; });
        source.Play();
        // The share multiplies the source's volume and is held to at most 1, with NaN counting as
        // 1: 0.5 * 0.5 gives 0.25, while 3 and NaN leave 0.5.
        source.SetSettingsVolume(share);
        stage.RunFrame(Frame);
        // Started after the share was set, so the share must also apply to new sounds: at a share
        // of 0.5 this one plays at 0.125.
        source.PlayOneShot("coin", 0.5f);

        var music = device.Calls.First(c => c.Kind == SoundCallKind.Start).Voice;
        Assert.Equal(plays, device.VolumeOf(music), 5);
        Assert.Equal(plays * 0.5f, device.Calls.Last(c => c.Kind == SoundCallKind.Start).Volume, 5);
        Assert.Equal(0.5f, source.volume);
    }
}
