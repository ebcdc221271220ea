/*
 * Tests the two ways into StreamVideo: PustiVideo, which only checks whether a video may be shown,
 * and the sequence SacekajMaloVideo, which waits, picks the address for the menu position,
 * prepares the player and puts its output in the image. Build makes the scene and runs one step.
 * The menu position is a static, so tests set it after Build, which resets the game's static
 * state. Failures are provoked through the network, and the outcome is read from the widgets, the
 * player and the log.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using Fieldstrip.Promo;
using static Fieldstrip.Tests.Promotion.PromoKit;

namespace Fieldstrip.Tests.Promotion;

[Collection("game")]
public class StreamVideoTests
{
    private const string Videos = "https://content.invalid/karvo/pelvoran/videos/";

    private sealed class Rig
    {
        public World W = null!;
        public StreamVideo Video = null!;
        /// <summary>
        /// Null when Build is called with player set to false.
        /// </summary>
        public VideoPlayback? Player;
        public SceneObject Screen = null!, Loading = null!;
        /// <summary>
        /// Compared by reference, to tell whether the image still holds the still picture or has
        /// been given the video's output.
        /// </summary>
        public readonly Texture Test = new(16, 16, "test");
    }

    private static Rig Build(bool player = true)
    {
        var w = NewWorld();
        var root = new SceneObject("carousel");
        var o = new SceneObject("PustiVideo", root);
        var r = new Rig { W = w };
        r.Video = o.AddPart<StreamVideo>();
        if (player) r.Player = o.AddPart<VideoPlayback>();
        r.Screen = new SceneObject("VideoImage", root);
        r.Video.image = r.Screen.AddPart<RawImageWidget>();
        r.Loading = new SceneObject("Loading", root);
        // Hidden at first, so a visible sign later can only have been switched on by the sequence.
        r.Loading.SetActive(false);
        r.Video.Loading = r.Loading;
        r.Video.TestTexture = r.Test;
        r.Video.videoToPlay = new VideoClip("gun_video", 4f);
        w.AddRoot(root);
        w.Step();
        return r;
    }

    /// <summary>
    /// A negative position or a running promotion blocks the video even when online, and only after
    /// that does the network matter. A null line means that nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true, "Zakljucano trenutno NATIVE!")]
    [InlineData(3, true, true, "Zakljucano trenutno NATIVE!")]
    [InlineData(3, false, false, "Nema internet!")]
    [InlineData(3, false, true, null)]
    public void A_swipe_only_checks_whether_a_video_may_be_shown(int position, bool promotion, bool online, string? line)
    {
        var r = Build();
        Panel_Main_Menu2.pozicija = position;
        Panel_Main_Menu2.more_game = promotion;
        r.W.Network.Reachability = online ? Reachability.ViaLocalArea : Reachability.NotReachable;
        r.Video.PustiVideo();
        // Sixty steps leave time for a load to show itself, so the empty request list means that
        // this check starts none.
        r.W.Step(60);

        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, Logs(r.W).ToArray());
        Assert.Empty(Gets(r.W));
    }

    /// <summary>
    /// The logged number is the position plus one, but the number in the file name is not: position
    /// 3 logs VIDEO 4 and plays file 5. Position 12 logs its line yet has no address, so the one of
    /// position 2 stays. Positions 20 and -2 neither log nor change anything.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, "5_blade_runner.mp4", "POZICIJA_3 VIDEO 4")]
    [InlineData(new[] { 2, 12 }, "4_asp_9mm.mp4", "POZICIJA_12 VIDEO 13")]
    [InlineData(new[] { 9, 20 }, "10_bullpup.mp4", "POZICIJA_9 VIDEO 10")]
    [InlineData(new[] { 0, -2 }, "1_golden_gun.mp4", "POZICIJA_0 VIDEO 1")]
    public void Each_weapon_position_has_its_video_and_other_positions_keep_the_last(int[] positions, string file, string lastLine)
    {
        var r = Build();
        foreach (var p in positions) r.Video.PickUrl(p);
        Assert.Equal(Videos + file, r.Video.url);
        Assert.Equal(lastLine, Logs(r.W).Last());
    }

    [Fact]
    public void The_video_of_the_position_loads_behind_the_test_picture_then_loops_in_the_image()
    {
        var r = Build();
        Panel_Main_Menu2.pozicija = 3;
        // The end of the address's path is enough for the simulated network to find the answer.
        r.W.Network.Serve("videos/5_blade_runner.mp4", Text("video"));
        r.Video.StartSequence("SacekajMaloVideo");

        // No step has run yet: starting the sequence carries out its opening part at once, which
        // hides the image and puts the test picture in it.
        Assert.False(r.Screen.ActiveSelf);
        Assert.Same(r.Test, r.Video.image!.Texture);
        // At 0.25 seconds the sequence is still in its opening wait, with the loading sign up and
        // no request made. By 0.55 seconds the video has loaded and is playing.
        r.W.Advance(0.25);
        Assert.True(r.Loading.ActiveSelf);
        Assert.Empty(Gets(r.W));
        r.W.Advance(0.3);

        Assert.Equal(new[] { Videos + "5_blade_runner.mp4" }, Gets(r.W));
        Assert.False(r.Loading.ActiveSelf);
        Assert.True(r.Screen.ActiveSelf);
        var player = r.Player!;
        Assert.Equal((VideoSource.Address, true, true), (player.Source, player.Looping, player.IsPlaying));
        Assert.Same(player.Output, r.Video.image.Texture);
        Assert.Equal(Videos + "5_blade_runner.mp4", player.Output!.Name);
        // The order of the lines matters as much as their text. Lines that start with a bracket
        // are left out of the comparison.
        var log = Logs(r.W);
        Assert.Equal(new[] { "Sacekaj malo video!", "POZICIJA_3 VIDEO 4", "URL je: " + Videos + "5_blade_runner.mp4",
            "Video URL je: " + Videos + "5_blade_runner.mp4", "BREAK!   Preparing Video", "Done Preparing Video",
            "VIDEO_URL " + Videos + "5_blade_runner.mp4", "Video Time: 0" },
            log.Where(l => !l.StartsWith('[')).ToArray());

        r.W.Advance(10.0);
        Assert.True(player.IsPlaying);   // round and round
    }

    [Fact]
    public void A_position_without_a_video_and_no_address_yet_plays_the_clip()
    {
        var r = Build();
        // Position 11 has no address, and a new part has no earlier one to keep, so the sequence
        // falls back to the clip in videoToPlay.
        Panel_Main_Menu2.pozicija = 11;
        r.Video.StartSequence("SacekajMaloVideo");
        r.W.Advance(1.0);

        Assert.Empty(Gets(r.W));
        Assert.Equal((VideoSource.Clip, true), (r.Player!.Source, r.Player.IsPlaying));
        Assert.Equal("gun_video", r.Video.image!.Texture!.Name);
        Assert.Contains("BREAK!   Preparing Video 2", Logs(r.W));
    }

    /// <summary>
    /// NotServed needs no setup, since a request that nothing answers ends as a 404. The other two
    /// are arranged in the test.
    /// </summary>
    public enum Failure { NotServed, TimedOut, Offline }

    [Theory]
    [InlineData(Failure.NotServed, "404 not found")]
    [InlineData(Failure.TimedOut, "timed out")]
    [InlineData(Failure.Offline, "not reachable")]
    public void A_video_that_fails_to_load_gives_the_still_picture_back(Failure failure, string reason)
    {
        var r = Build();
        Panel_Main_Menu2.pozicija = 1;
        // A cancelled task is how HttpClient reports a timeout, and the player names it "timed
        // out".
        if (failure == Failure.TimedOut) r.W.Network.Remote = (_, _) => Task.FromException<byte[]>(new TaskCanceledException());
        r.Video.StartSequence("SacekajMaloVideo");
        // Switched off after the sequence has begun but before it sends its request, so it is the
        // load itself that fails.
        if (failure == Failure.Offline) r.W.Network.Reachability = Reachability.NotReachable;
        r.W.Advance(5.0);

        Assert.False(r.Loading.ActiveSelf);
        Assert.True(r.Screen.ActiveSelf);
        Assert.Same(r.Test, r.Video.image!.Texture);
        Assert.False(r.Player!.IsPlaying);
        Assert.Contains("Video not loaded: " + Videos + "7_tp_82.mp4 (" + reason + ")", Texts(r.W, TraceKind.Warning));
        Assert.DoesNotContain("Done Preparing Video", Logs(r.W));
        // The sequence must end after a failure and not go on waiting for a player that will never
        // be ready.
        Assert.Equal(0, r.W.Sequences.Count);
    }

    [Fact]
    public void A_video_still_on_its_way_keeps_the_loading_sign_and_the_image_hidden()
    {
        var r = Build();
        Panel_Main_Menu2.pozicija = 1;
        // This task is never completed, so the load neither succeeds nor fails: the player is not
        // prepared and has no error either.
        var never = new TaskCompletionSource<byte[]>();
        r.W.Network.Remote = (_, _) => never.Task;
        r.Video.StartSequence("SacekajMaloVideo");
        r.W.Advance(5.0);

        Assert.True(r.Loading.ActiveSelf);
        Assert.False(r.Screen.ActiveSelf);
        Assert.False(r.Player!.IsPrepared);
        Assert.Null(r.Player.PrepareError);
        // Five seconds of waiting lead to no second request.
        Assert.Single(Gets(r.W));
    }

    [Fact]
    public void Without_a_video_player_the_sequence_reports_it_and_ends()
    {
        var r = Build(player: false);
        Panel_Main_Menu2.pozicija = 0;
        r.Video.StartSequence("SacekajMaloVideo");
        r.W.Advance(1.0);

        Assert.Equal("StreamVideo: no video player on PustiVideo", Texts(r.W, TraceKind.Error).Single());
        // The error must also end the sequence, or it would stay in the world's list.
        Assert.Equal(0, r.W.Sequences.Count);
    }
}
