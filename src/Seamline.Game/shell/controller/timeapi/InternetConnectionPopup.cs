using System.Collections;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Shell.Tessary;

namespace Seamline.Game.Shell.Controller.TimeAPI;

/// Covers the screen while the device has no connection and goes away by itself when it returns.
/// It looks at <see cref="InternetChecker.InternetAvailable"/> ten times a second of game time, so
/// with the game's time stopped it waits until time runs again. Its object outlives every scene
/// change: built in the loading scene, it stays over the main scene.
/// <para>Scene set-up: the canvas starts disabled, the panel hidden and the popup at scale 0.</para>
public sealed class InternetConnectionPopup : Behaviour
{
    /// Seconds of game time between two looks at the connection.
    private const float PollInterval = 0.1f;

    /// Enabled only while the popup is shown.
    public Canvas? canvas;

    /// The dimming panel behind the popup; it also keeps the pointer off the game.
    public GameObject? panel;

    /// The popup box, scaled in when a loss of connection is first seen.
    public GameObject? popup;

    /// The box's back button; nothing uses it.
    public Button? back;

    /// Run when the connection returns.
    public Action? Reconnect;

    // The popup has been scaled in for this loss of connection.
    private bool isActive;

    protected override void Start()
    {
        World.DontDestroyOnLoad(Transform.Root.GameObject);
        StartSequence(Poll());
    }

    private IEnumerator Poll()
    {
        while (true)
        {
            yield return Wait.Seconds(PollInterval);
            if (!InternetChecker.InternetAvailable)
            {
                panel?.SetActive(true);
                canvas?.Enabled = true;
                if (!isActive)
                {
                    yield return Wait.EndOfFrame;
                    popup?.Transform.TweenLocalScale(1f, 1f).SetEase(Ease.OutBack);
                    isActive = true;
                }
            }
            else if (isActive)
            {
                isActive = false;
                if (popup is not null)
                {
                    World.Tweens.Kill(popup.Transform); // a scale-in still under way ends here
                    popup.Transform.LocalScale = Vector3.Zero;
                }
                panel?.SetActive(false);
                Reconnect?.Invoke();
                canvas?.Enabled = false;
            }
        }
    }
}
