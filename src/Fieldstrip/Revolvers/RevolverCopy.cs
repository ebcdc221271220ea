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
    public static readonly RevolverCopy Plain = new PlainCopy();
    public static readonly RevolverCopy Rev = new RevCopy();
    public static readonly RevolverCopy Sw = new SwCopy();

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

    private sealed class PlainCopy : RevolverCopy
    {
        public override RevolverKind Kind => RevolverKind.Plain;

        public override ref int Chamber(int n)
        {
            switch (n)
            {
                case 1: return ref guncontrol.bullet1State;
                case 2: return ref guncontrol.bullet2State;
                case 3: return ref guncontrol.bullet3State;
                case 4: return ref guncontrol.bullet4State;
                case 5: return ref guncontrol.bullet5State;
                case 6: return ref guncontrol.bullet6State;
                default: throw NoChamber(n);
            }
        }

        public override ref int metakid => ref guncontrol.metakid;
        public override ref int metakint => ref guncontrol.metakint;
        public override ref int bulletnumber => ref guncontrol.bulletnumber;
        public override ref bool fire => ref guncontrol.fire;
        public override ref bool fireend => ref guncontrol.fireend;
        public override ref bool metakplustrig => ref guncontrol.metakplustrig;
        public override ref bool metakminustrig => ref guncontrol.metakminustrig;
        public override ref bool moontrig => ref guncontrol.moontrig;
        public override ref bool emptytrig => ref guncontrol.emptytrig;
        public override ref bool barell => ref guncontrol.barell;
        public override ref bool trigger => ref guncontrol.trigger;
        public override ref bool locktrig => ref lockSC.locktrig;
        public override ref bool cock => ref backtriger.cock;
        public override ref bool backtrig1 => ref backtriger.backtrig1;
        public override ref float rotateFloat => ref chamber3d.rotateFloat;
        public override ref bool spinTap => ref chamber3d.spinTap;
    }

    private sealed class RevCopy : RevolverCopy
    {
        public override RevolverKind Kind => RevolverKind.Rev;

        public override ref int Chamber(int n)
        {
            switch (n)
            {
                case 1: return ref guncontrol_rev.bullet1State;
                case 2: return ref guncontrol_rev.bullet2State;
                case 3: return ref guncontrol_rev.bullet3State;
                case 4: return ref guncontrol_rev.bullet4State;
                case 5: return ref guncontrol_rev.bullet5State;
                case 6: return ref guncontrol_rev.bullet6State;
                default: throw NoChamber(n);
            }
        }

        public override ref int metakid => ref guncontrol_rev.metakid;
        public override ref int metakint => ref guncontrol_rev.metakint;
        public override ref int bulletnumber => ref guncontrol_rev.bulletnumber;
        public override ref bool fire => ref guncontrol_rev.fire;
        public override ref bool fireend => ref guncontrol_rev.fireend;
        public override ref bool metakplustrig => ref guncontrol_rev.metakplustrig;
        public override ref bool metakminustrig => ref guncontrol_rev.metakminustrig;
        public override ref bool moontrig => ref guncontrol_rev.moontrig;
        public override ref bool emptytrig => ref guncontrol_rev.emptytrig;
        public override ref bool barell => ref guncontrol_rev.barell;
        public override ref bool trigger => ref guncontrol_rev.trigger;
        public override ref bool locktrig => ref lockSC_rev.locktrig;
        public override ref bool cock => ref backtriger_rev.cock;
        public override ref bool backtrig1 => ref backtriger_rev.backtrig1;
        public override ref float rotateFloat => ref chamber3d_rev.rotateFloat;
        public override ref bool spinTap => ref chamber3d_rev.spinTap;
    }

    private sealed class SwCopy : RevolverCopy
    {
        public override RevolverKind Kind => RevolverKind.Sw;

        public override ref int Chamber(int n)
        {
            switch (n)
            {
                case 1: return ref guncontrol_sw.bullet1State;
                case 2: return ref guncontrol_sw.bullet2State;
                case 3: return ref guncontrol_sw.bullet3State;
                case 4: return ref guncontrol_sw.bullet4State;
                case 5: return ref guncontrol_sw.bullet5State;
                case 6: return ref guncontrol_sw.bullet6State;
                default: throw NoChamber(n);
            }
        }

        public override ref int metakid => ref guncontrol_sw.metakid;
        public override ref int metakint => ref guncontrol_sw.metakint;
        public override ref int bulletnumber => ref guncontrol_sw.bulletnumber;
        public override ref bool fire => ref guncontrol_sw.fire;
        public override ref bool fireend => ref guncontrol_sw.fireend;
        public override ref bool metakplustrig => ref guncontrol_sw.metakplustrig;
        public override ref bool metakminustrig => ref guncontrol_sw.metakminustrig;
        public override ref bool moontrig => ref guncontrol_sw.moontrig;
        public override ref bool emptytrig => ref guncontrol_sw.emptytrig;
        public override ref bool barell => ref guncontrol_sw.barell;
        public override ref bool trigger => ref guncontrol_sw.trigger;
        public override ref bool locktrig => ref lockSC_sw.locktrig;
        public override ref bool cock => ref backtriger_sw.cock;
        public override ref bool backtrig1 => ref backtriger_sw.backtrig1;
        public override ref float rotateFloat => ref chamber3d_sw.rotateFloat;
        public override ref bool spinTap => ref chamber3d_sw.spinTap;
    }
}
