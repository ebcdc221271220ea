
namespace Fieldstrip.Revolvers;

/// <summary>
/// The third copy's latch. Its slide-style opening would ask "_podaci_DD" for an advert after a dozen
/// shots, but nothing in this copy counts them.
/// </summary>
public class lockSC_sw : HeldStateLatch
{
    /// <summary>The cylinder is swung out.</summary>
    public static bool locktrig;

    protected override RevolverCopy Copy => RevolverCopy.Sw;

    protected override string HintTemplate => "HelpMeRevSmith";

    protected override void Open()
    {
        BeginOpening();
        TurnBack();
        if (lockColt)
        {
            Game.Log("coltlock");
            locktrig = true;
            lockanime?.Play("lockstart");
        }
        if (lockSlide)
        {
            Game.Log("slidelock");
            if (guncontrol_sw.P > 11)
            {
                Game.Find("_podaci_DD")?.Send("SarzerReklama");
                guncontrol_sw.P = 0;
            }
            OpenSlide();
        }
        if (lockRotate) OpenRotate();
    }

    protected override void CloseColt()
    {
        Game.Log("false coltlock");
        base.CloseColt();
    }
}
