/*
 * Plays a weapon's video in three chained sequences. SacekajMaloVideo hides the image and shows
 * the loading object, playVideo picks the address from the static Panel_Main_Menu2.pozicija and
 * prepares the player, and PustiVideoKasnije connects the player's output to the image and starts
 * it. They hand state on through url and videoPlayer, so they must run in that order. A prepare
 * error ends the chain in playVideo with the still picture back on show.
 */
using System.Collections;
using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using W = Fieldstrip.Platform.Wait;

namespace Fieldstrip.Promo;

/// <summary>
/// The gun video of the carousel: streams the video of the weapon on show from the content server
/// into a raw image and loops it. The carousel's swipe only asks whether a video may be shown.
/// </summary>
public class StreamVideo : Part
{
    public const string VideoPath = "/karvo/pelvoran/videos/";

    /// <summary>The video file of each weapon position 0 to 9.</summary>
    public static readonly string[] VideoFiles =
    {
        "1_golden_gun.mp4", "7_tp_82.mp4", "4_asp_9mm.mp4", "5_blade_runner.mp4", "2_priest_hicks_gun.mp4",
        "3_divadozo_big_baby.mp4", "6_claridge_hi_tec.mp4", "8_starwars.mp4", "9_thompson.mp4", "10_bullpup.mp4",
    };

    public RawImageWidget? image;
    public VideoClip? videoToPlay;
    public Texture? TestTexture;
    public SceneObject? Loading;
    public string url = "";
    public VideoPlayback? videoPlayer;

    public static string VideoAddress(string file) => ContentServer.Root + VideoPath + file;

    /// <summary>
    /// Writes a log line and starts no sequence. A negative position or the more_game flag counts
    /// as locked, and the network is looked at only when neither holds.
    /// </summary>
    public void PustiVideo()
    {
        if (Panel_Main_Menu2.pozicija < 0 || Panel_Main_Menu2.more_game) Game.Log("Zakljucano trenutno NATIVE!");
        else if (!World.Network.IsReachable) Game.Log("Nema internet!");
    }

    public IEnumerator SacekajMaloVideo()
    {
        Game.Log("Sacekaj malo video!");
        image?.Object.SetActive(false);
        if (image != null) image.Texture = TestTexture;

        yield return W.Seconds(0.25f);
        Loading?.SetActive(true);
        StartSequence("playVideo");
    }

    /// <summary>The address of the video at a menu position; positions without one keep the last address.</summary>
    public void PickUrl(int position)
    {
        // Position 1 gives the second entry, 7_tp_82.mp4, and logs video 2. Positions 10 to 14 log
        // but leave url alone, and other values do nothing, so url can still hold an earlier
        // weapon's address.
        if (position is >= 0 and <= 9)
        {
            url = VideoAddress(VideoFiles[position]);
            Game.Log("POZICIJA_" + Num(position) + " VIDEO " + Num(position + 1));
        }
        else if (position is >= 10 and <= 14) Game.Log("POZICIJA_" + Num(position) + " VIDEO " + Num(position + 1));
    }

    public IEnumerator playVideo()
    {
        yield return W.Seconds(0.25f);
        PickUrl(Panel_Main_Menu2.pozicija);
        Game.Log("URL je: " + url);

        videoPlayer = Get<VideoPlayback>();
        if (videoPlayer == null)
        {
            Game.LogError("StreamVideo: no video player on " + Name);
            yield break;
        }
        var player = videoPlayer;
        player.PlayOnStart = false;
        // The clip is the fallback: the source moves to the address only when url is filled.
        player.Source = VideoSource.Clip;
        if (!string.IsNullOrEmpty(url))
        {
            player.Source = VideoSource.Address;
            player.Address = url;
            Game.Log("Video URL je: " + player.Address);
        }
        player.Clip = videoToPlay;
        player.Prepare();

        // Three ways out: prepared, no address to wait for, or an error. An empty address passes
        // at once, because PustiVideoKasnije then prepares the player itself.
        yield return W.Until(() => player.IsPrepared || string.IsNullOrEmpty(player.Address) || player.PrepareError != null);
        if (player.PrepareError is { } error)
        {
            // nothing will come: stop waiting and give the still picture back
            Game.LogWarning("Video not loaded: " + player.Address + " (" + error + ")");
            Loading?.SetActive(false);
            if (image != null)
            {
                image.Texture = TestTexture;
                image.Object.SetActive(true);
            }
            yield break;
        }
        Game.Log("BREAK!   Preparing Video");
        Game.Log("Done Preparing Video");
        yield return W.EndOfFrame;
        StartSequence("PustiVideoKasnije");
    }

    public IEnumerator PustiVideoKasnije()
    {
        // videoPlayer is filled by playVideo; before that there is nothing to play and the
        // sequence ends.
        if (videoPlayer is not { } player) yield break;
        if (string.IsNullOrEmpty(player.Address))
        {
            // no address: the clip plays instead
            player.Address = url;
            player.Clip = videoToPlay;
            player.Prepare();
            yield return W.Until(() => player.IsPrepared);
            Game.Log("BREAK!   Preparing Video 2");
        }

        Game.Log("VIDEO_URL " + player.Address);
        Loading?.SetActive(false);
        // In the chain the player is prepared by now, so its output can replace the still picture;
        // the image's object stays hidden until Play has been called.
        if (image != null) image.Texture = player.Output;
        player.Looping = true;

        yield return W.EndOfFrame;
        player.Play();
        if (player.IsPlaying)
            Game.LogWarning("Video Time: " + Math.Floor(player.PlaybackTime).ToString(CultureInfo.InvariantCulture));
        image?.Object.SetActive(true);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
