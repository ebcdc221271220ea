namespace Fieldstrip.Cli;

public static partial class CommandLine
{
    /// <summary>The end of <c>--help</c>: the trace's kinds and what show, print and call write.</summary>
    public const string TraceHelp = """

        trace lines: TIME KIND EVENT, TIME the game's scaled seconds to three places. Kinds:
          host log warning error sound clip state text sprite particles active create destroy
          store scene http open visible camera time message file, and object (show),
          field (print), result (call). all is every kind but message: messages by name are
          many, so they are printed only when --trace names message; expectations see them all.
          sound OBJ CLIP play|loop|one-shot [pitch=P] [volume=V] [group=G]  (when not 1 / a group)
          sound OBJ pitch=P | volume=V            a source's pitch or volume changed (playing or not)
          visible OBJ on|off                      a sprite, mesh, image or text switched
          camera OBJ size=S | on|off | culling=inverted|normal | projection=mirrored|normal
          time scale=S                            the time scale changed
          message OBJ METHOD [ARG] [(no receiver)] sent by name or broadcast, before it runs
          file write|delete NAME                  a file of the data folder (not the store's)
          result CLASS.METHOD = VALUE             what call's method returned
          warning store KEY holds T, read as U: the default is used   a stored value read as another type
          warning store KEY not set: the settings file would pass N bytes ...   refused, the key kept
          error Settings could not be saved: REASON   the first of a row of failed saves (each frame tries)
          warning store saved again after N failed saves   the save that ends the row
        show OBJ: after active, sprite, text, color, pos, anchored, scale, enabled come world=(x, y, z),
          rot=(x, y, z) (local, degrees) and what the components hold: interactable=yes|no, on=yes|no
          (toggle), value=V (slider), input="..." (input field), fill=F (image), camera=(size=S,
          ortho=yes, culling=..., on=yes|no), collider=on|off, body=(gravity=G, velocity=(x, y)),
          sound=(clip=C, playing=yes|no, pitch=P, volume=V, group=G), tiling=(x, y) (a mesh's material),
          collider=(SHAPE trigger=yes|no on|off), SHAPE box center=(x, y) size=(w, h), circle center=(x, y)
          radius=R or box3d center=(x, y) size=(w, h, d), then tag=T and
          machine=(speed=S, PARAM=yes|no, ...) (a state machine's speed and bool parameters)
        print CLASS.FIELD: a class-wide field, else an instance field or property of the first active
          part of the class; print CLASS.FIELD OBJ: of the part on OBJ; print Clock.TimeScale,
          Clock.Time, Clock.UnscaledTime, Clock.Frame: the running clock.
        print store KEY: field store KEY holds VALUE (int|float|text), a text quoted, or holds nothing.
        call CLASS.METHOD A B ...: the method of the first active part of the class, or a class-wide
          one, that takes that many arguments of those types (12 int, 1.5 float, true bool, "12" text).
        expect-line TEXT: a line since the mark is exactly TEXT after its time (expect: contains it).
        """;
}
