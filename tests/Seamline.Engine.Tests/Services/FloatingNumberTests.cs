/*
 * Shows one number through the world's services and reads back the text, position and missing
 * follow target from the recorder.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Services;
using Seamline.Engine.Services.FloatingNumbers;

namespace Seamline.Engine.Tests.Services;

public sealed class FloatingNumberTests
{
    [Fact]
    public void The_recording_form_keeps_what_was_asked_and_is_registered_for_tests()
    {
        using var host = new HeadlessHost();
        var services = RecordingServices.Register(host.World);
        var popup = new FloatingNumberPopup();
        // Fetched by its interface, so this also proves that Register put the recording form into
        // the world.
        host.World.Services.Get<IFloatingNumbers>().Show(popup, 12.5f, Vector3.One);

        var shown = Assert.Single(services.FloatingNumbers.Shown);
        Assert.Equal("+12.5", shown.Text);
        Assert.Equal(Vector3.One, shown.Position);
        Assert.Null(shown.Follow);
    }
}
