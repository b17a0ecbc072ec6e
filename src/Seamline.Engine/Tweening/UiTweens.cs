using Seamline.Engine.Ui;

namespace Seamline.Engine.Tweening;

/// Tweens of user-interface parts, started on the part itself:
/// <c>blackScreen.TweenAlpha(1f, 0.5f)</c>, <c>timer.TweenFillAmount(1f, 600f)</c>,
/// <c>moneyText.TweenCounter(0, gained, 1f, thousandsGrouping: true)</c>. The part is the target.
public static class UiTweens
{
    extension(Image image)
    {
        /// The alpha of the image's colour (a fade).
        public Tween TweenAlpha(float endValue, float duration) =>
            Single(image, TweenKind.ImageAlpha, endValue, duration);

        /// The share of the image shown, as timers and progress bars use it.
        public Tween TweenFillAmount(float endValue, float duration) =>
            Single(image, TweenKind.ImageFill, endValue, duration);
    }

    extension(CanvasGroup group)
    {
        /// The group's alpha (fades a whole panel).
        public Tween TweenAlpha(float endValue, float duration) =>
            Single(group, TweenKind.GroupAlpha, endValue, duration);
    }

    extension(TextLabel label)
    {
        /// Counts the label's text from <paramref name="from"/> to <paramref name="to"/> as a whole
        /// number, optionally with thousands grouping ("12,500"). The text is rebuilt only when
        /// the shown number changes.
        public Tween TweenCounter(int from, int to, float duration, bool thousandsGrouping = false)
        {
            ArgumentNullException.ThrowIfNull(label);
            var s = label.World.Tweens.Create(TweenKind.Counter, label, duration);
            s.IntFrom = from;
            s.IntTo = to;
            s.Grouping = thousandsGrouping;
            return new Tween(s);
        }
    }

    private static Tween Single(Objects.Component part, TweenKind kind, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(part);
        var s = part.World.Tweens.Create(kind, part, duration);
        s.To = new System.Numerics.Vector4(endValue, 0f, 0f, 0f);
        return new Tween(s);
    }
}
