using Easel.Core;

namespace Class;

/// <summary>
/// The accessor of a scene manager component. <see cref="Instance"/> searches the running world on every access,
/// so a manager that went away with its scene is never handed out; when none is active, one is made on a new
/// object that survives scene loads. Main thread only.
/// </summary>
public class MonoSingleton<T> : Component
    where T : Component, new()
{
    protected static T? instance;

    /// <summary>The first active <typeparamref name="T"/> of the world, made when there is none. Never none.</summary>
    public static T Instance
    {
        get
        {
            // A local, so a test world on another thread that writes the shared field cannot swap our answer.
            T? found = World.Current.FindFirst<T>();
            if (found == null)
            {
                var holder = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
                found = holder.AddComponent<T>();
                holder.KeepAcrossSceneLoads();
            }
            instance = found;
            return found;
        }
    }
}
