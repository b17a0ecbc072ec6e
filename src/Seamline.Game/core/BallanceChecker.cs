using System.Globalization;
using Seamline.Engine.Objects;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;

namespace Seamline.Game.Core;

/// Dims a price tag the saved balance cannot beat: full alpha while the price is below the
/// balance, 0.2 otherwise. Recolours whenever its object is shown or hidden.
public sealed class BallanceChecker : Behaviour
{
    private Image? _image;

    /// The label that shows the price as a plain decimal number.
    internal TextLabel? text;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable() => UpdateColor();

    protected override void OnDisable() => UpdateColor();

    public void UpdateColor()
    {
        if (_image is null || text is null || MoneyManager.Instance is not { } money)
            return;
        // A tag that is not a number is a scene fault: say so and leave the image as it is.
        if (!int.TryParse(text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price))
        {
            Log.Error($"Price tag \"{text.Text}\" on {GameObject.Name} is not a whole number.");
            return;
        }
        _image.TweenAlpha(price < money.GetMoney() ? 1f : 0.2f, 0f);
    }
}
