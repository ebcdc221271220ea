using System.Text;

namespace Fieldstrip.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        // a buffered writer: a long trace goes out far faster than through the console's own
        using var stdout = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false), 1 << 16) { AutoFlush = false };
        var stderr = Console.Error;
        try
        {
            return CommandLine.Run(args, Console.In, stdout, stderr, ownProcess: true);
        }
        finally
        {
            stdout.Flush();
        }
    }
}
