using Seamline.Engine.Objects;
using Seamline.Engine.Ui;

namespace Seamline.Game.Progression;

/// Keeps the money counter drawn above the upgrade panel while the panel is shown: on an object of
/// the panel, it lifts the counter's rectangle (a sibling of the panel under one parent) to sibling
/// index 16 when the panel is shown, and puts it back when the panel is hidden.
/// <para>Back means where the counter stood before it was lifted (index 1 in the scene the panel
/// was drawn for), so hiding the panel never reorders the counter's other siblings.</para>
public sealed class UpgradePopup : Behaviour
{
    /// Sibling index that draws the counter over the panel (later siblings draw on top).
    public const int AbovePanel = 16;

    /// The money counter's rectangle.
    public UiRect? moneyObject;

    // Where the counter stood before the panel lifted it.
    private int _placeBefore = 1;

    protected override void OnEnable()
    {
        if (moneyObject is null)
            return;
        _placeBefore = moneyObject.Transform.GetSiblingIndex();
        moneyObject.Transform.SetSiblingIndex(AbovePanel);
    }

    protected override void OnDisable() => moneyObject?.Transform.SetSiblingIndex(_placeBefore);
}
