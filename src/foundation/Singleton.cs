namespace Pawbright.Foundation;

/// <summary>Single shared instance of a plain manager, created on first use and kept for the whole run.</summary>
public class Singleton<T> where T : class, new()
{
    static T? _instance;
    static readonly object syslock = new();

    public static T Instance
    {
        get
        {
            var current = Volatile.Read(ref _instance);
            if (current != null) return current;
            lock (syslock)
            {
                _instance ??= new T();
                return _instance;
            }
        }
    }
}
