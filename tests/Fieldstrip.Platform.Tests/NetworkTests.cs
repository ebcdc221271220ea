/*
 * Checks downloads and data-folder files without real network traffic. For downloads, LateServer
 * is set as Network.Remote and hands out tasks that the test completes when it wants, while
 * Fetcher waits on the Download inside a sequence and notes the frame in which it went on. An
 * answer is set first and the World stepped afterwards, since the waiting sequence resumes in a
 * step. AppFilesTests works in a temporary folder that has a file beside the data folder, and
 * checks that names, links and pipes cannot lead the file calls out of it or hang them.
 */
using System.Collections;
using System.Text;

namespace Fieldstrip.Platform.Tests;

public sealed class Fetcher : Part
{
    /// <summary>
    /// Set before the first wait, so it can be read right after StartSequence returns.
    /// </summary>
    public Download? Result;
    /// <summary>
    /// Stays at -1 until the wait is over, a number no frame has.
    /// </summary>
    public long ResumedAt = -1;

    public IEnumerator Fetch(string address)
    {
        Result = World.Network.Get(address);
        yield return Wait.For(Result);
        ResumedAt = Clock.Frame;
    }
}

public class NetworkTests
{
    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>A stand-in server whose answers the test hands out when it likes.</summary>
    private sealed class LateServer
    {
        /// <summary>
        /// Keyed by path without host or query. A second request for the same path replaces the
        /// first entry, whose task the test can then no longer complete from here.
        /// </summary>
        public readonly Dictionary<string, TaskCompletionSource<byte[]>> Asked = new();

        public Task<byte[]> Fetch(Uri uri, CancellationToken _)
        {
            // Without this option, SetResult could run the awaiting code inline, in the middle of
            // the test's own call.
            var t = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            Asked[uri.AbsolutePath] = t;
            return t.Task;
        }
    }

    [Fact]
    public void The_real_network_is_off_unless_switched_on_and_an_unserved_address_fails_at_once()
    {
        var w = new World();
        Assert.False(w.Network.RealNetwork);
        Assert.Null(w.Network.Remote);
        // With no served path and no remote, the Download comes back finished, so no step is
        // needed before the checks.
        var d = w.Network.Get("https://content.invalid/a.txt");
        Assert.True(d.IsDone);
        Assert.Equal("404 not found", d.Error);
        Assert.Equal(new[] { "GET https://content.invalid/a.txt" }, Kit.Texts(w, TraceKind.Http));
    }

    [Fact]
    public void A_served_path_answers_before_any_remote_and_unreachable_answers_nothing()
    {
        var w = new World();
        var late = new LateServer();
        w.Network.Remote = late.Fetch;
        w.Network.Serve("/promo/a.txt", Bytes("id=x"));

        // The query is not part of the match: "/promo/a.txt?q=12.5" is answered by what was served
        // as "/promo/a.txt".
        var d = w.Network.Get("https://content.invalid/promo/a.txt?q=12.5");
        Assert.True(d.Succeeded);
        Assert.Equal("id=x", d.Text);
        Assert.Empty(late.Asked);

        // Reachability is checked ahead of served paths, so the same address that just succeeded
        // now fails.
        w.Network.Reachability = Reachability.NotReachable;
        var off = w.Network.Get("https://content.invalid/promo/a.txt");
        Assert.Equal("not reachable", off.Error);
        Assert.Empty(late.Asked);
    }

    [Fact]
    public void A_download_in_flight_holds_its_sequence_until_the_answer_arrives()
    {
        var w = new World();
        var late = new LateServer();
        w.Network.Remote = late.Fetch;
        var f = Kit.Add<Fetcher>(w);
        // Starting by name passes the address on to Fetch, which runs to its first wait at once.
        // That is why Result is not null on the next line.
        f.StartSequence("Fetch", "https://content.invalid/v/clip.mp4");
        var d = f.Result!;

        // Five frames without an answer show that the wait is held by the download and not by a
        // frame count.
        w.Step(5);
        Assert.False(d.IsDone);
        Assert.Null(d.Bytes);
        Assert.Equal(-1, f.ResumedAt);

        // The lookup also proves that the request reached the remote; a missing key would throw
        // here.
        late.Asked["/v/clip.mp4"].SetResult(Bytes("video"));
        w.Step();
        Assert.Equal(w.Clock.Frame, f.ResumedAt);
        Assert.True(d.Succeeded);
        Assert.Equal("video", d.Text);
    }

    /// <summary>
    /// A failed request shows the exception's message as its error, but a cancelled task reads as
    /// "timed out" whatever its message says.
    /// </summary>
    public static TheoryData<string, Exception, string> Failures => new()
    {
        { "https://content.invalid/x", new HttpRequestException("503 Service Unavailable"), "503 Service Unavailable" },
        { "https://content.invalid/x", new TaskCanceledException(), "timed out" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_ends_the_wait_with_its_reason(string address, Exception failure, string error)
    {
        var w = new World();
        var late = new LateServer();
        w.Network.Remote = late.Fetch;
        var f = Kit.Add<Fetcher>(w);
        f.StartSequence("Fetch", address);
        // The failure is set before the first step, so a single frame is enough to end the wait.
        late.Asked["/x"].SetException(failure);
        w.Step();
        Assert.True(f.Result!.IsDone);
        Assert.Equal(error, f.Result.Error);
        Assert.Null(f.Result.Bytes);
    }

    /// <summary>
    /// Covers other schemes, an address without a scheme and an empty one. Each must be refused
    /// within Get itself, before the remote is asked.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://content.invalid/a")]
    [InlineData("content.invalid/a")]
    [InlineData("")]
    public void Only_http_addresses_go_out(string address)
    {
        var w = new World();
        var late = new LateServer();
        w.Network.Remote = late.Fetch;
        var d = w.Network.Get(address);
        Assert.True(d.IsDone);
        Assert.Equal("not an http address", d.Error);
        Assert.Empty(late.Asked);
    }
}

/// <summary>
/// Each test gets its own instance from xUnit, so each has a fresh temporary folder that Dispose
/// clears up afterwards.
/// </summary>
public sealed class AppFilesTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly string _data;

    public AppFilesTests()
    {
        _data = Path.Combine(_root.Path, "data");
        Directory.CreateDirectory(_data);
        // Lies beside the data folder, one level up, so "../secret.txt" would reach a file that
        // really exists. A refusal then cannot be mistaken for a file that is not there.
        File.WriteAllText(_root.File("secret.txt"), "keep out");
    }

    public void Dispose() => _root.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Files_are_written_read_and_deleted_under_the_data_folder_or_in_memory(bool onDisk)
    {
        // A null DataFolder keeps files in memory. Both cases run the same steps, so the two kinds
        // of storage must give the same results, errors and trace lines.
        var w = new World(new WorldOptions { DataFolder = onDisk ? _data : null });
        var files = w.Files;
        // The call runs before err is read as the message, so a failed assertion shows the reason
        // the write gave.
        Assert.True(files.TryWrite("Com1.png", new byte[] { 1, 2, 3 }, out var err), err);
        Assert.True(files.CreateFolder("pictures", out err), err);
        Assert.True(files.TryWrite("pictures/me.png", new byte[] { 4 }, out err), err);
        Assert.True(files.Exists("Com1.png"));
        Assert.True(files.TryRead("pictures/me.png", out var back, out _));
        Assert.Equal(new byte[] { 4 }, back);
        if (onDisk)
        {
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(_data, "Com1.png")));
            // A write must not leave its temporary file in the folder.
            Assert.Empty(Directory.GetFiles(_data, "*.tmp"));
        }

        Assert.True(files.Delete("Com1.png"));
        // The second delete finds nothing and returns false without throwing; it also adds no line
        // to the trace checked below.
        Assert.False(files.Delete("Com1.png"));
        Assert.False(files.TryRead("Com1.png", out _, out err));
        Assert.Equal("no such file \"Com1.png\"", err);

        // the settings store has its own lines; a failed write or a delete of nothing has none
        w.Store.SetInt("k", 1);
        w.Store.Save();
        Assert.False(files.TryWrite("../out.png", new byte[] { 1 }, out _));
        // Creating a folder and reading leave no file line either, so just the two writes and the
        // one successful delete are listed.
        Assert.Equal(new[] { "write Com1.png", "write pictures/me.png", "delete Com1.png" }, Kit.Texts(w, TraceKind.File));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("a/../../secret.txt")]
    [InlineData("./Com1.png")]
    [InlineData("a//b")]
    [InlineData("..\\secret.txt")]
    [InlineData("ABSOLUTE")]
    [InlineData("")]
    public void A_name_that_leaves_the_data_folder_is_refused(string name)
    {
        // Attribute arguments must be constants, and the absolute path is known only at run time,
        // so it is put in here.
        name = name.Replace("ABSOLUTE", _root.File("secret.txt"));
        var files = new World(new WorldOptions { DataFolder = _data }).Files;
        // The refusal has to hold for each entry point separately: the check itself, read, write,
        // delete and the path lookup.
        Assert.NotNull(files.Refuse(name));
        Assert.False(files.TryRead(name, out _, out _));
        Assert.False(files.TryWrite(name, new byte[] { 1 }, out _));
        Assert.False(files.Delete(name));
        Assert.Null(files.FullPath(name));
        Assert.Equal("keep out", File.ReadAllText(_root.File("secret.txt")));
    }

    [Fact]
    public void A_named_pipe_in_the_data_folder_is_refused_not_waited_on()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var pipe = Path.Combine(_data, "Com1.png");
        Kit.MakeNotAFile("pipe", pipe);
        var files = new World(new WorldOptions { DataFolder = _data }).Files;
        // Opening a FIFO for reading normally blocks until a writer appears, so the read goes
        // through Kit.Within, which is given the pipe's path. The lambda returns a tuple to carry
        // the out value along with the result.
        var (read, error) = Kit.Within(() => (files.TryRead("Com1.png", out _, out var e), e), pipe);
        Assert.False(read);
        Assert.Equal("\"Com1.png\" is a named pipe (FIFO), not a file", error);
    }

    [Fact]
    public void A_link_out_of_the_data_folder_is_refused()
    {
        // The link has a plain name inside the data folder, so a check of the name alone would let
        // it pass.
        File.CreateSymbolicLink(Path.Combine(_data, "out.txt"), _root.File("secret.txt"));
        var files = new World(new WorldOptions { DataFolder = _data }).Files;
        Assert.Equal("\"out.txt\" goes through a link", files.Refuse("out.txt"));
        Assert.False(files.TryRead("out.txt", out _, out _));
        Assert.False(files.Delete("out.txt"));
        // The refused delete must not have followed the link to its target.
        Assert.True(File.Exists(_root.File("secret.txt")));
    }
}
