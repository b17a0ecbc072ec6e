namespace Seamline.Game.Shell.Prices;

/// The prices of one floor's nine machines: three cutters, three sewing machines, three packers.
public sealed class floorData
{
    public int fabric_machine_1;
    public int sawing_machine_1;
    public int packing_machine_1;
    public int fabric_machine_2;
    public int sawing_machine_2;
    public int packing_machine_2;
    public int fabric_machine_3;
    public int sawing_machine_3;
    public int packing_machine_3;
}
