using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Services.FloatingNumbers;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;

namespace Seamline.Desktop.Services;

/// Floating numbers as world labels: each rises by the popup's <see cref="FloatingNumberPopup.Rise"/>
/// while it fades out, and is destroyed at the end of its <see cref="FloatingNumberPopup.Lifetime"/>.
internal sealed class LabelFloatingNumbers(World world) : IFloatingNumbers
{
    public void Show(FloatingNumberPopup popup, float number, Vector3 position, Transform? follow = null)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var go = new GameObject("FloatingNumber", world.ActiveScene);
        var label = go.AddComponent<WorldLabel>();
        label.Text = popup.Format(number);
        label.Color = popup.Color;
        label.FontSize = popup.FontSize;
        label.RichText = false;
        if (EngineObject.Alive(follow))
        {
            label.Target = follow;
            label.WorldOffset = position - follow.Position;
            go.Transform.Position = follow.Position;
        }
        else
        {
            follow = null;
            go.Transform.Position = position;
        }
        var start = label.WorldOffset;
        var lifetime = Math.Max(popup.Lifetime, 0.01f);
        world.Tweens.Value(0f, 1f, lifetime, t =>
            {
                // The number's own object keeps up with what it follows, so it stays where it was
                // should that be destroyed first.
                if (EngineObject.Alive(follow))
                    go.Transform.Position = follow.Position;
                label.WorldOffset = start + new Vector3(0f, popup.Rise * t, 0f);
                label.Color = popup.Color.WithAlpha(popup.Color.A * (1f - t));
            })
            .SetEase(Ease.Linear)
            .SetLink(go)
            .OnComplete(() => world.Destroy(go));
    }
}
