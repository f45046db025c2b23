using System.Collections;

namespace Pawbright.Foundation;

/// <summary>The delayed bundle release: one second of game time, then the bundle's data goes and its objects stay.</summary>
public sealed class DelayUnloadAb : IEnumerator
{
    readonly AssetBundle ab;
    int step;
    object? current;

    public DelayUnloadAb(AssetBundle ab) => this.ab = ab;

    public object? Current => current;

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                current = new WaitForSeconds(1f);
                return true;
            case 1:
                Tool.UnloadAb(ab);
                current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
