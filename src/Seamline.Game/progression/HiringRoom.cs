using Seamline.Engine.Objects;
using Seamline.Engine.Storage;

namespace Seamline.Game.Progression;

/// The hiring room's worker zones, in hiring order. The zones after the first stand hidden until
/// the hiring reveals them, one candidate 14 s after each hire, and a hidden zone restores itself
/// only once shown. So at its first update the room shows every zone the save holds as bought:
/// each restores itself at once (it hides itself again and replays its hire), and every worker
/// hired in an earlier run is back at work from the start rather than one every 14 s.
/// <para>Scene set-up: on the room's root, which stands once the room is bought.</para>
public sealed class HiringRoom : Behaviour
{
    /// The worker zones in hiring order (the upgrade manager's workers).
    public BuyMachine[] Zones = [];

    protected override void Start()
    {
        foreach (var zone in Zones)
        {
            if (Alive(zone) && !zone.purchased && !zone.GameObject.ActiveSelf && World.Preferences.GetInt(zone.ZoneKey, 0) == 1)
                zone.GameObject.SetActive(true);
        }
    }
}
