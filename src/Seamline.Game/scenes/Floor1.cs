using Seamline.Engine.Objects;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Scenes;

/// The first floor as built: its root and its starter line.
public sealed record Floor1(GameObject Root, ClothCutter Cutter, Machine Machine, Packer Packer, Truck Truck, Money Pile);
