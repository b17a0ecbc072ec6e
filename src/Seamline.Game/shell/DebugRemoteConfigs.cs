using Seamline.Engine.Objects;
using Seamline.Engine.Ui;

namespace Seamline.Game.Shell;

/// A debug view for remote values and a JSON text. Nothing fills it yet: the game reads no
/// remote value.
public sealed class DebugRemoteConfigs : Behaviour
{
    public TextLabel? remote1;
    public TextLabel? remote2;
    public TextLabel? remote3;
    public TextLabel? remote4;
    public TextLabel? fromJson;
}
