namespace Seamline.Game.Shell.Prices;

/// The hiring price of each of the ten workers, in hiring order.
public sealed class WorkerData
{
    public int worker_1;
    public int worker_2;
    public int worker_3;
    public int worker_4;
    public int worker_5;
    public int worker_6;
    public int worker_7;
    public int worker_8;
    public int worker_9;
    public int worker_10;
}
