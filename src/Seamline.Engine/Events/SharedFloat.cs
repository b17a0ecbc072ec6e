namespace Seamline.Engine.Events;

/// A float value shared by several components (the player's walking speed, for instance):
/// one object, referenced by all of them.
public sealed class SharedFloat(string name, float value = 0f)
{
    public string Name { get; } = name;

    public float Value { get; set; } = value;

    public override string ToString() => $"{Name} = {Value}";
}
