using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Cli;

/// <summary>One scenario file's outcome in a suite.</summary>
public sealed record SuiteResult(string File, int ExitCode, string? Message, double Seconds)
{
    public bool Passed => ExitCode == Scenarios.ExitCode.Ran;

    /// <summary><c>ok NAME</c>, or <c>FAIL NAME:LINE reason</c>.</summary>
    public string Line
    {
        get
        {
            if (Passed) return "ok " + File;
            var first = (Message ?? "exit status " + ExitCode.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].TrimEnd('\r');
            if (first.StartsWith(File + ":", StringComparison.Ordinal))
            {
                var rest = first[(File.Length + 1)..];
                var m = Regex.Match(rest, @"^(\d+): ");
                return m.Success ? "FAIL " + File + ":" + m.Groups[1].Value + " " + rest[m.Length..] : "FAIL " + File + " " + rest.TrimStart();
            }
            return "FAIL " + File + " " + first;
        }
    }
}

/// <summary>
/// Plays several scenario files, each in its own world. The game's class-wide state belongs to the
/// process, so files run in parallel only as child processes of this command; one job plays them here.
/// </summary>
public static class SuiteRunner
{
    /// <summary>Play FILES in JOBS child processes with ARGS (the options to pass on); the trace of each is written in file order.</summary>
    public static List<SuiteResult> PlayInChildren(IReadOnlyList<string> files, int jobs, IReadOnlyList<string> args, TextWriter output)
    {
        var results = new SuiteResult?[files.Count];
        var outputs = new string[files.Count];
        var (exe, prefix) = Command();
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var sw = Stopwatch.StartNew();
            var psi = new ProcessStartInfo(exe)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            foreach (var a in prefix) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("play");
            psi.ArgumentList.Add(files[i]);
            foreach (var a in args) psi.ArgumentList.Add(a);
            try
            {
                using var p = Process.Start(psi) ?? throw new InvalidOperationException("the child did not start");
                p.StandardInput.Close();
                var stderr = p.StandardError.ReadToEndAsync();
                outputs[i] = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                var err = stderr.Result.Trim();
                results[i] = new SuiteResult(files[i], p.ExitCode, err.Length > 0 ? err : null, sw.Elapsed.TotalSeconds);
            }
            catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                outputs[i] = "";
                results[i] = new SuiteResult(files[i], Scenarios.ExitCode.Crashed, "cannot start a child: " + ex.Message, sw.Elapsed.TotalSeconds);
            }
        });
        for (int i = 0; i < files.Count; i++)
        {
            output.WriteLine("== " + files[i]);
            output.Write(outputs[i]);
        }
        return results.Select(r => r!).ToList();
    }

    /// <summary>How to start this command again: the host and the assembly, or the app itself.</summary>
    private static (string Exe, string[] Prefix) Command()
    {
        var dll = typeof(SuiteRunner).Assembly.Location;
        var host = Environment.ProcessPath;
        if (host != null && Path.GetFileNameWithoutExtension(host) == "dotnet") return (host, new[] { dll });
        return ("dotnet", new[] { dll });
    }

    /// <summary>The closing lines: one a file, then <c>scenarios: N passed, M failed</c>.</summary>
    public static void WriteSummary(IReadOnlyList<SuiteResult> results, TextWriter output)
    {
        foreach (var r in results) output.WriteLine(r.Line);
        int passed = results.Count(r => r.Passed);
        output.WriteLine("scenarios: " + passed.ToString(CultureInfo.InvariantCulture) + " passed, "
            + (results.Count - passed).ToString(CultureInfo.InvariantCulture) + " failed");
    }

    /// <summary>A JUnit XML report, one test case a file.</summary>
    public static void WriteJUnit(IReadOnlyList<SuiteResult> results, string path)
    {
        static string Secs(double s) => s.ToString("0.000", CultureInfo.InvariantCulture);
        var suite = new XElement("testsuite",
            new XAttribute("name", "scenarios"),
            new XAttribute("tests", results.Count),
            new XAttribute("failures", results.Count(r => r.ExitCode == Scenarios.ExitCode.ExpectationFailed)),
            new XAttribute("errors", results.Count(r => !r.Passed && r.ExitCode != Scenarios.ExitCode.ExpectationFailed)),
            new XAttribute("time", Secs(results.Sum(r => r.Seconds))));
        foreach (var r in results)
        {
            var tc = new XElement("testcase", new XAttribute("classname", "scenarios"), new XAttribute("name", r.File), new XAttribute("time", Secs(r.Seconds)));
            if (!r.Passed)
                tc.Add(new XElement(r.ExitCode == Scenarios.ExitCode.ExpectationFailed ? "failure" : "error",
                    new XAttribute("message", r.Line), new XAttribute("type", "exit " + r.ExitCode.ToString(CultureInfo.InvariantCulture)), r.Message ?? ""));
            suite.Add(tc);
        }
        using var w = new StreamWriter(path, false, new System.Text.UTF8Encoding(false));
        new XDocument(new XElement("testsuites", suite)).Save(w);
    }
}
