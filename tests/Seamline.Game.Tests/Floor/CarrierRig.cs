using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Characters;

namespace Seamline.Game.Tests.Floor;

/// A character with the scene's carrier (its five layouts, its sounds), carrying up to
/// <c>capacity</c> rolls, shirts, packs or cups; sounds on a recording audio backend and the
/// recording platform services; one fixed step per frame.
internal sealed class CarrierRig : IDisposable
{
    public readonly HeadlessHost Host = new(frameTime: 0.02f);
    public readonly RecordingAudioBackend Audio = new();
    public readonly RecordingServices Services;
    public readonly GameObject Character;
    public readonly PickDrop Carrier;

    public CarrierRig(int capacity = 3, string characterName = "Character")
    {
        Services = RecordingServices.Register(World);
        World.Services.Set<IAudioBackend>(Audio);
        Character = new GameObject(characterName, World.ActiveScene);
        Carrier = CarrierBuilder.Build(Character, capacity);
        Carrier.CoffeePos!.Total = capacity;
        Host.Step();
    }

    public World World => Host.World;

    /// The carrier's flight and landing sounds.
    public string Fly => Carrier.FlyingSound!.Name;

    public string Landing => Carrier.PickSound!.Name;

    /// Names of the one-shot clips played so far, in order.
    public List<string> Sounds => Audio.Calls.Where(c => c.Kind == "PlayOneShot").Select(c => c.Clip!.Name).ToList();

    public Transform Item(string name, Vector3 position = default)
    {
        var item = new GameObject(name, World.ActiveScene).Transform;
        item.Position = position;
        return item;
    }

    public void Dispose() => Host.Dispose();
}
