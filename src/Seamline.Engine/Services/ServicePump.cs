using Seamline.Engine.Objects;

namespace Seamline.Engine.Services;

/// Polls the world's asynchronous platform services at the start of every frame, before any
/// behaviour updates, so a finished ping or a ready notice is seen in the same frame everywhere.
public sealed class ServicePump : WorldSystem
{
    private readonly List<IPolledService> _services = [];

    public override int Order => SystemOrder.ServicePump;

    public void Add(IPolledService service)
    {
        if (!_services.Contains(service))
            _services.Add(service);
    }

    protected internal override void BeginFrame()
    {
        for (var i = 0; i < _services.Count; i++)
        {
            try
            {
                _services[i].Poll(World);
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex, $"{_services[i].GetType().Name}.Poll");
            }
        }
    }

    protected internal override void Shutdown()
    {
        for (var i = 0; i < _services.Count; i++)
            _services[i].Shutdown();
    }
}
