namespace Seamline.Game.Flow;

public sealed partial class GameManager
{
    /// Opens the hire options whose floors are bought; worker hiring fills this in.
    public void CheckWorkerUnlocking()
    {
    }
}
