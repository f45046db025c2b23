using System.Collections;

namespace Pawbright.Foundation;

public partial class Tool
{
    /// <summary>
    /// The leaves of a collection, depth first: the old windows' dictionaries of images and texts give their
    /// values, nested collections are walked in place, texts count as single elements.
    /// </summary>
    internal static IEnumerable<object> Walk(IEnumerable? eles)
    {
        if (eles is null) yield break;
        IEnumerable items = eles switch
        {
            IDictionary<string, UITexture> d => d.Values,
            IDictionary<string, UILabel> d => d.Values,
            _ => eles,
        };
        foreach (var e in items)
        {
            if (e is null) continue;
            if (e is IEnumerable nested and not string)
            {
                foreach (var x in Walk(nested)) yield return x;
            }
            else yield return e;
        }
    }
}
