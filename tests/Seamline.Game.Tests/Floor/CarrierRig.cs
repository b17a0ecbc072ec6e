using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Game.Floor;

namespace Seamline.Game.Tests.Floor;

/// A carrier on a character with all five layouts (each with its anchors along y), sounds on a
/// recording audio backend and the recording platform services; one fixed step per frame.
internal sealed class CarrierRig : IDisposable
{
    public readonly HeadlessHost Host = new(frameTime: 0.02f);
    public readonly RecordingAudioBackend Audio = new();
    public readonly RecordingServices Services;
    public readonly GameObject Character;
    public readonly PickDrop Carrier;

    public CarrierRig(int capacity = 3, int anchors = 6, string characterName = "Character")
    {
        Services = RecordingServices.Register(World);
        World.Services.Set<IAudioBackend>(Audio);
        Character = new GameObject(characterName, World.ActiveScene);
        Carrier = new GameObject("Carrier", Character).AddComponent<PickDrop>();
        Carrier.audioSource = Carrier.GameObject.AddComponent<AudioSource>();
        Carrier.FlyingSound = new AudioClip("fly", Waveform.Sine, 440, 0.1f);
        Carrier.PickSound = new AudioClip("pick", Waveform.Sine, 880, 0.1f);
        Carrier.OtherParent = Character.Transform;
        Carrier.RollsPos = Layout("Rolls", capacity, anchors);
        Carrier.ShirtsPos = Layout("Shirts", capacity, anchors);
        Carrier.PacksPos = Layout("Packs", capacity, anchors);
        Carrier.CoffeePos = Layout("Coffee", capacity, anchors);
        Carrier.MoneyPos = Layout("Money", capacity, anchors);
        Host.Step();
    }

    public World World => Host.World;

    /// Names of the one-shot clips played so far, in order.
    public List<string> Sounds => Audio.Calls.Where(c => c.Kind == "PlayOneShot").Select(c => c.Clip!.Name).ToList();

    public Transform Item(string name, Vector3 position = default)
    {
        var item = new GameObject(name, World.ActiveScene).Transform;
        item.Position = position;
        return item;
    }

    private Stacking Layout(string name, int capacity, int anchors)
    {
        var go = new GameObject(name + "Pos", Carrier.GameObject);
        var layout = go.AddComponent<Stacking>();
        layout.Total = capacity;
        for (var i = 0; i < anchors; i++)
        {
            var anchor = new GameObject($"{name}{i}", go).Transform;
            anchor.LocalPosition = new Vector3(0, i, 0);
            layout.list.Add(anchor);
        }
        return layout;
    }

    public void Dispose() => Host.Dispose();
}
