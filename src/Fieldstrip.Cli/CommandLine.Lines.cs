/*
 * Holds the help text for the scenario lines and prints it in two columns. LineGroups pairs each
 * scenario word with a few words on what it does, and WriteLines walks it in the order written, so
 * the order of groups and rows in the table is the order in the help. The syntax of a line is not
 * kept here: it is asked of ScenarioParser by the word. A word the parser knows but the table
 * lacks would therefore be left out of the help without any error.
 */
using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Cli;

public static partial class CommandLine
{
    /// <summary>The scenario lines as help lists them: in the README's groups, each with a few words on what it does.</summary>
    public static readonly (string Group, (string Word, string Does)[] Lines)[] LineGroups =
    {
        ("time and scenes", new[]
        {
            ("frames", "step N frames"),
            ("wait", "step the frames whose times reach SECONDS"),
            ("load", "load a scene by name or build index"),
        }),
        ("the app", new[]
        {
            ("restart", "close the app and launch it again on the same data folder"),
        }),
        ("touch and UI", new[]
        {
            ("down", "put a finger down on an object or a screen point"),
            ("move", "move a finger onto an object or a point, or by DX DY pixels"),
            ("up", "lift a finger"),
            ("hold", "press and hold FRAMES frames, or S seconds written 0.5s"),
            ("tap", "press for one frame and release"),
            ("swipe", "press, move by DX DY pixels (Y up) over a few frames, release"),
            ("drag", "press, move onto TARGET, release"),
            ("click", "a full click on a widget"),
            ("type", "type TEXT into an input field, a change a character"),
            ("gun", "show a gun: a weapon-table row or a catalogue name"),
        }),
        ("calls", new[]
        {
            ("send", "send a message by method name to OBJ; a receiver is required"),
            ("call", "call a method: class-wide, or of the class's first active part"),
        }),
        ("objects", new[]
        {
            ("enable", "switch an object on or off as a scene does"),
            ("destroy", "destroy an object at the end of the frame"),
        }),
        ("looking", new[]
        {
            ("show", "an object's state as an object line"),
            ("print", "a field's value, or what the store holds, as a field line"),
            ("parts", "what a touch can reach now, an object line each"),
        }),
        ("devices and world", new[]
        {
            ("key", "press the back key or a keyboard key for one frame"),
            ("shake", "one accelerometer reading for one frame"),
            ("tilt", "the accelerometer's reading from now on"),
            ("wheel", "turn the mouse wheel by N"),
            ("joystick", "set the joystick's axes"),
            ("screen", "the screen's size in pixels"),
            ("online", "the network: none, wifi (yes) or the phone's data network"),
            ("serve", "answer downloads of PATH with FILE, at once or SECONDS later"),
            ("data-file", "copy FILE into the data folder as NAME"),
            ("store-set", "write KEY to the settings store: an int, a float or a text"),
            ("date", "set the device calendar"),
            ("services", "script the game services' sign-in, or the player's picture"),
            ("cameras", "the device cameras, in the order the system lists them"),
            ("host-rotation", "the rotation the host reports"),
            ("host-orientation", "the orientation the host reports"),
            ("device", "running on the device (host calls made) or not"),
            ("seed", "seed the game's random numbers again"),
            ("set", "set a field, class-wide or of a part"),
        }),
        ("the host", new[]
        {
            ("host", "a callback from the phone's host, with its one argument"),
            ("host-answer", "what the host answers METHOD from now on"),
            ("host-fail", "make the host's METHOD fail from now on"),
        }),
        ("checks", new[]
        {
            ("mark", "start a new window of the trace for the checks below"),
            ("expect", "a line since the mark contains TEXT"),
            ("expect-not", "no line since the mark contains TEXT"),
            ("expect-count", "the lines since the mark containing TEXT are N, or A to B"),
            ("expect-line", "a line since the mark is TEXT after its time"),
            ("expect-not-line", "no line since the mark is TEXT after its time"),
            ("expect-absent", "no object of that name or path, switched off or not"),
            ("expect-order", "lines containing each TEXT stand in that order since the mark"),
        }),
    };

    /// <summary>Write every scenario line, grouped, each with what it does: for --help and repl's help.</summary>
    public static void WriteLines(TextWriter to)
    {
        // The descriptions start after 36 characters: two spaces of indent, then the usage padded
        // to 34. The test below lets a usage of up to 32 characters share the line, which leaves
        // at least two spaces before the description; one of 33 gets a line to itself.
        const int column = 36;
        // Nothing is sorted or filtered, so moving a row in the table is all it takes to move it
        // in the help.
        foreach (var (group, lines) in LineGroups)
        {
            // One space before a group and two before its lines is the only thing that sets
            // headings apart, as no blank line is written between groups.
            to.WriteLine(" " + group);
            foreach (var (word, does) in lines)
            {
                // The word is the key into the parser, so it has to be spelled as the parser
                // spells it. The length of the result is read straight away, so each word in the
                // table needs a usage there. Taking the usage from the parser means a change of
                // syntax shows in the help without an edit here.
                var usage = ScenarioParser.UsageOf(word);
                // a long usage has its words on the next line
                if (usage.Length + 2 <= column - 2) to.WriteLine("  " + usage.PadRight(column - 2) + does);
                else
                {
                    // The usage is written whole, never cut, however far past the column it runs.
                    to.WriteLine("  " + usage);
                    // Indented by the full column, so this description lines up with those that
                    // share a line with their usage.
                    to.WriteLine(new string(' ', column) + does);
                }
            }
        }
    }
}
