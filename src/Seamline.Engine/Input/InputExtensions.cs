using Seamline.Engine.Objects;

namespace Seamline.Engine.Input;

public static class InputExtensions
{
    extension(World world)
    {
        /// The world's current input source, registered with
        /// <c>world.Services.Set&lt;IInputSource&gt;(...)</c>; none means no input.
        public IInputSource? Input => world.Services.Find<IInputSource>();
    }
}
