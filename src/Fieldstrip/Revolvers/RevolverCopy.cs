using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>The three copies of the revolver set; a template uses one copy throughout.</summary>
public enum RevolverKind { Plain, Rev, Sw }

/// <summary>
/// The class-wide state that the parts of one copy of the revolver set share, reached by reference so
/// that one body of code serves every copy while each copy's classes keep their own statics. Statics
/// only one copy has (finger flags, shot counters, the advert count) are not here: the part that owns
/// them reads them by their class.
/// </summary>
public abstract class RevolverCopy
{
    [ProcessWide("no state of its own: it reaches its copy's class-wide fields, which the reset renews")]
    public static readonly RevolverCopy Plain = new CopyOf<guncontrol, chamber3d>(RevolverKind.Plain,
        static () => ref lockSC.locktrig, static () => ref backtriger.cock, static () => ref backtriger.backtrig1);
    [ProcessWide("no state of its own: it reaches its copy's class-wide fields, which the reset renews")]
    public static readonly RevolverCopy Rev = new CopyOf<guncontrol_rev, chamber3d_rev>(RevolverKind.Rev,
        static () => ref lockSC_rev.locktrig, static () => ref backtriger_rev.cock, static () => ref backtriger_rev.backtrig1);
    [ProcessWide("no state of its own: it reaches its copy's class-wide fields, which the reset renews")]
    public static readonly RevolverCopy Sw = new CopyOf<guncontrol_sw, chamber3d_sw>(RevolverKind.Sw,
        static () => ref lockSC_sw.locktrig, static () => ref backtriger_sw.cock, static () => ref backtriger_sw.backtrig1);

    public static RevolverCopy Of(RevolverKind kind) => kind switch
    {
        RevolverKind.Plain => Plain,
        RevolverKind.Rev => Rev,
        _ => Sw,
    };

    public abstract RevolverKind Kind { get; }

    /// <summary>The second copy's one-round gun turns its cylinder by the six-chamber rule.</summary>
    public bool SixRuleForOne => Kind == RevolverKind.Rev;

    // the core
    public abstract ref int Chamber(int n);
    public abstract ref int metakid { get; }
    public abstract ref int metakint { get; }
    public abstract ref int bulletnumber { get; }
    public abstract ref bool fire { get; }
    public abstract ref bool fireend { get; }
    public abstract ref bool metakplustrig { get; }
    public abstract ref bool metakminustrig { get; }
    public abstract ref bool moontrig { get; }
    public abstract ref bool emptytrig { get; }
    public abstract ref bool barell { get; }
    public abstract ref bool trigger { get; }

    // the latch
    public abstract ref bool locktrig { get; }

    // the hammer
    public abstract ref bool cock { get; }
    public abstract ref bool backtrig1 { get; }

    // the cylinder model
    public abstract ref float rotateFloat { get; }
    public abstract ref bool spinTap { get; }

    /// <summary>Chambers whose state lies from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int ChambersIn(int min, int max)
    {
        int n = 0;
        for (int i = 1; i <= 6; i++)
        {
            var s = Chamber(i);
            if (s >= min && s <= max) n++;
        }
        return n;
    }

    private static Exception NoChamber(int n) => new ArgumentOutOfRangeException(nameof(n), n, "chambers are 1 to 6");

    private delegate ref bool FlagRef();

    /// <summary>
    /// One copy: the core's and the cylinder model's state from their closed bases, the latch's and
    /// the hammer's through the references the copy hands over.
    /// </summary>
    private sealed class CopyOf<TCore, TCylinder>(RevolverKind kind, FlagRef latch, FlagRef cocked, FlagRef heldBack)
        : RevolverCopy where TCore : RevolverCore<TCore> where TCylinder : RevolverCylinder<TCylinder>
    {
        public override RevolverKind Kind => kind;

        public override ref int Chamber(int n)
        {
            switch (n)
            {
                case 1: return ref RevolverCore<TCore>.bullet1State;
                case 2: return ref RevolverCore<TCore>.bullet2State;
                case 3: return ref RevolverCore<TCore>.bullet3State;
                case 4: return ref RevolverCore<TCore>.bullet4State;
                case 5: return ref RevolverCore<TCore>.bullet5State;
                case 6: return ref RevolverCore<TCore>.bullet6State;
                default: throw NoChamber(n);
            }
        }

        public override ref int metakid => ref RevolverCore<TCore>.metakid;
        public override ref int metakint => ref RevolverCore<TCore>.metakint;
        public override ref int bulletnumber => ref RevolverCore<TCore>.bulletnumber;
        public override ref bool fire => ref RevolverCore<TCore>.fire;
        public override ref bool fireend => ref RevolverCore<TCore>.fireend;
        public override ref bool metakplustrig => ref RevolverCore<TCore>.metakplustrig;
        public override ref bool metakminustrig => ref RevolverCore<TCore>.metakminustrig;
        public override ref bool moontrig => ref RevolverCore<TCore>.moontrig;
        public override ref bool emptytrig => ref RevolverCore<TCore>.emptytrig;
        public override ref bool barell => ref RevolverCore<TCore>.barell;
        public override ref bool trigger => ref RevolverCore<TCore>.trigger;
        public override ref bool locktrig => ref latch();
        public override ref bool cock => ref cocked();
        public override ref bool backtrig1 => ref heldBack();
        public override ref float rotateFloat => ref RevolverCylinder<TCylinder>.rotateFloat;
        public override ref bool spinTap => ref RevolverCylinder<TCylinder>.spinTap;
    }
}
