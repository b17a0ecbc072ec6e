namespace Seamline.Engine.Events;

/// An int value shared by several components.
public sealed class SharedInt(string name, int value = 0)
{
    public string Name { get; } = name;

    public int Value { get; set; } = value;

    public override string ToString() => $"{Name} = {Value}";
}
