using Seamline.Engine.Objects;

namespace Seamline.Engine.Tweening;

/// <c>World.Tweens</c>: the world's tween runner, created on first use.
public static class WorldTweens
{
    extension(World world)
    {
        public TweenRunner Tweens => world.GetSystem<TweenRunner>();
    }
}
