using Seamline.Engine.Objects;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Flow;

namespace Seamline.Game.Scenes;

/// What a build of the main scene hands back: the pieces the desktop host and the tests reach for.
public sealed record MainSceneObjects(
    GameObject Player,
    PickDrop Carrier,
    GameManager Game,
    MoneyManager Balance,
    TextLabel Message,
    Floor1 Floor1);
