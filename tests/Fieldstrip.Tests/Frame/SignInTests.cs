/*
 * Exercises the LeaderBoard part in both directions: static methods that call out to the host, and
 * messages the host delivers back. The answers set the class-wide Login and are saved under
 * LogInLeader and PlayerName, from which a later run picks up the sign-in. The picture tests
 * follow a fixed order: SendImagePath creates the folder and sets iconPath, and only then can
 * UpdatePic load a file from it. Tests that need files on disk use a temporary data folder of
 * their own.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

/// <summary>The host's game-services sign-in path: outgoing calls and the host's answers.</summary>
[Collection("game")]
public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each case its own
    /// folder and no saved store leaks into the next.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "fieldstrip-signin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A file that is still held open must not turn a passed test into a failed one, so an
        // IOException during clean-up is swallowed and the folder stays behind.
        try { if (Directory.Exists(_data)) Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// The part reads the stored sign-in when it comes up in the world, so a test that needs a
    /// certain state writes LogInLeader before calling this.
    /// </summary>
    private static LeaderBoard Board(World w)
    {
        var o = new SceneObject("LeaderBoard");
        var part = o.AddPart<LeaderBoard>();
        w.AddRoot(o);
        return part;
    }

    /// <summary>
    /// Renders a call as Method(args). A call with one empty argument looks the same as one with
    /// none: both give "LogIn()".
    /// </summary>
    private static List<string> Calls(World w) =>
        w.Host.Headless.Calls.Select(c => c.Method + "(" + string.Join(",", c.Args) + ")").ToList();

    [Theory]
    [InlineData(0, "LogIn()")]
    [InlineData(1, "LogOut()")]    // signed in by an earlier run: the same control signs out
    public void LogInTogglesByTheStoredState(int stored, string call)
    {
        var w = NewWorld();
        w.Store.SetInt("LogInLeader", stored);
        Board(w);
        LeaderBoard.LogIn();
        Assert.Equal(new[] { call }, Calls(w));
    }

    [Theory]
    [InlineData("0", 2, "0_2")]
    [InlineData("12", 0, "12_0")]
    [InlineData("", 10, "_10")]
    public void AddScoreJoinsScoreAndBoard(string score, int board, string sent)
    {
        var w = NewWorld();
        // No LeaderBoard object is in the scene here; these static calls do without one.
        LeaderBoard.AddScore(score, board);
        LeaderBoard.LeaderboardOpen(board);
        Assert.Equal(new[] { "AddScore(" + sent + ")", "LeaderboardOpen(" + board + ")" }, Calls(w));
    }

    [Fact]
    public void NothingIsCalledInTheEditorAndAFailingCallReachesTheCaller()
    {
        var w = NewWorld();
        w.Host.OnDevice = false;
        LeaderBoard.LogIn();
        LeaderBoard.AddScore("5", 1);
        Assert.Empty(w.Host.Headless.Calls);

        // The same world is switched to the device, since a failure can only arise once the host
        // is really called.
        w.Host.OnDevice = true;
        w.Host.Headless.Fail("LogIn");
        Assert.Throws<HostCallException>(LeaderBoard.LogIn);
    }

    [Fact]
    public void TheHostsAnswersAreStoredAndReadBackInTheNextRun()
    {
        GameStatics.Reset();
        var w = new World(new WorldOptions { DataFolder = _data });
        Board(w);
        Assert.True(w.Host.Deliver("LeaderBoard.IsLogIn", "Mika"));
        Assert.True(LeaderBoard.Login);
        Assert.Equal(1, w.Store.GetInt("LogInLeader"));
        Assert.Equal("Mika", w.Store.GetString("PlayerName"));

        // the next run reads the sign-in from the saved store
        GameStatics.Reset();
        // The first world is never closed, so the sign-in must already have reached the folder
        // when the host's answer was handled.
        var next = new World(new WorldOptions { DataFolder = _data });
        Board(next);
        Assert.True(LeaderBoard.Login);
        LeaderBoard.LogIn();
        Assert.Equal(new[] { "LogOut()" }, Calls(next));

        Assert.True(next.Host.Deliver("LeaderBoard.LogOut", "Mika"));
        Assert.False(LeaderBoard.Login);
        Assert.Equal(0, next.Store.GetInt("LogInLeader"));
        // Signing out puts a fixed text in place of the name; the name the host sent with the
        // message appears only in the log.
        Assert.Equal("SIGN IN", next.Store.GetString("PlayerName"));
        Assert.Contains("LofOut :  Mika", Texts(next, TraceKind.Log));
    }

    [Fact]
    public void SendImagePathMakesThePictureFolderBeforeHandingItOver()
    {
        GameStatics.Reset();
        var w = new World(new WorldOptions { DataFolder = _data });
        var board = Board(w);
        var folder = Path.Join(_data, "UserIcon");
        Assert.False(Directory.Exists(folder));

        // The folder comes from the world's data folder, not from the argument, which is empty
        // here.
        board.SendImagePath("");
        Assert.True(Directory.Exists(folder));
        Assert.Equal(folder, LeaderBoard.iconPath);
        Assert.Equal(new[] { "SetIconPath(" + folder + ")" }, Calls(w));
        Assert.DoesNotContain("folder found", Texts(w, TraceKind.Log));

        // A second call finds the folder and logs that. The line was absent after the first call,
        // so the two branches can be told apart.
        board.SendImagePath("");
        Assert.Contains("folder found", Texts(w, TraceKind.Log));
    }

    [Fact]
    public void WithoutADataFolderNoFolderIsHandedOver()
    {
        var w = NewWorld();
        Board(w).SendImagePath("");
        // With no data folder there is nothing to build a path from, so iconPath stays null and
        // the host hears nothing.
        Assert.Null(LeaderBoard.iconPath);
        Assert.Empty(w.Host.Headless.Calls);
    }

    private static readonly byte[] Png1x2 =
    {
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 200, 0, 0, 0, 100, 8, 6, 0, 0, 0,
    };

    [Theory]
    [InlineData("me", true)]
    [InlineData("missing", false)]
    [InlineData("broken", false)]     // not a picture
    [InlineData("../me", false)]      // the host names a picture, never a path
    [InlineData("sub/../me", false)]
    public void UpdatePicReadsOnlyPicturesOfTheFolder(string name, bool loads)
    {
        GameStatics.Reset();
        var w = new World(new WorldOptions { DataFolder = _data });
        var board = Board(w);
        // Has to run first: it creates the folder and sets iconPath, which the file writes below
        // depend on.
        board.SendImagePath("");
        File.WriteAllBytes(Path.Join(LeaderBoard.iconPath, "me.png"), Png1x2);
        File.WriteAllBytes(Path.Join(LeaderBoard.iconPath, "broken.png"), new byte[] { 1, 2, 3 });
        // A valid picture one level up makes the "../me" row meaningful: the file exists, so the
        // load must fail because of the name and not because nothing is there.
        File.WriteAllBytes(Path.Join(_data, "me.png"), Png1x2);

        w.Host.Deliver("LeaderBoard.UpdatePic", name);
        // Two frames give the load started by UpdatePic time to finish before its outcome is read.
        w.Step(2);

        var log = Texts(w, TraceKind.Log);
        // The location is logged before the outcome is known, also for names that are then turned
        // down.
        Assert.Contains("trying location :file:///" + LeaderBoard.iconPath + "/" + name + ".png", log);
        Assert.Equal(!loads, log.Contains("ERROR LOADING IMAGE"));
        if (loads)
        {
            Assert.Equal(new Sprite("me", 2f, 1f), board.userPicture);
            Assert.Contains("picture me", log);
        }
        else Assert.Null(board.userPicture);
    }

    [Fact]
    public void APictureAskedForBeforeTheFolderIsAFailureLine()
    {
        var w = NewWorld();
        var board = Board(w);
        // SendImagePath has not run, so there is no folder to read from. The request must end in
        // the usual failure line rather than an exception.
        board.UpdatePic("me");
        w.Step(2);
        Assert.Contains("ERROR LOADING IMAGE", Texts(w, TraceKind.Log));
        Assert.Null(board.userPicture);
    }
}
