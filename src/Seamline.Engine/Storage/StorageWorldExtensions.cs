/*
 * Lets callers write world.Preferences, which looks the store up in the world on each read.
 */
using Seamline.Engine.Objects;

namespace Seamline.Engine.Storage;

public static class StorageWorldExtensions
{
    extension(World world)
    {
        /// The world's key-value preference store.
        public PreferenceStore Preferences => world.GetSystem<PreferenceStore>();
    }
}
