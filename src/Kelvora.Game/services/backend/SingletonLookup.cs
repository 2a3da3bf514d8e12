using Kelvora.Engine;

namespace TSSDK.Singleton;

/// <summary>Finds a live component of a type among the loaded scenes' objects, the persistent ones included.</summary>
internal static class SingletonLookup
{
    public static T? Find<T>()
        where T : Behaviour
    {
        foreach (var obj in GameEngine.Current.Scenes.AllObjects())
        {
            if (obj.IsAlive && obj.GetComponent<T>() is { IsAlive: true } found)
            {
                return found;
            }
        }

        return null;
    }

    public static List<T> FindAll<T>()
        where T : Behaviour
    {
        var all = new List<T>();
        foreach (var obj in GameEngine.Current.Scenes.AllObjects())
        {
            if (obj.IsAlive)
            {
                all.AddRange(obj.GetComponents<T>().Where(c => c.IsAlive));
            }
        }

        return all;
    }
}
