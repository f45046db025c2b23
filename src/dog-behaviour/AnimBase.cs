/*
 * Holds the animation table in memory, keyed by exact, case-sensitive name. Text assigned to xml
 * goes to a TableText built on Parse, which turns each valid row into an AnimBaseData. AiAnim and
 * AnimationManager look rows up to learn which clip to play and how fast.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.DogBehaviour;

/// <summary>The anim_base table: animation names to the clips of the dog model and their speeds.</summary>
public partial class AnimBase
{
    public static readonly Dictionary<string, AnimBaseData> animBaseDict = new(StringComparer.Ordinal);

    public static string? xml { get => text.Value; set => text.Value = value; }

    static readonly TableText text = new(Parse);

    static void Parse(string value)
    {
        if (CmdBase.Rows(value, nameof(AnimBase), "anim_base", "anim") is not { } rows) return;
        foreach (XmlNode node in rows)
        {
            if (node is not XmlElement el) continue;
            var name = XMLFactory.GetAttributeValue(el, "name");
            var sp = XMLFactory.GetAttributeValue(el, "speed");
            var speed = 1f;
            // A missing speed stays 1, and "1.5" reads the same under every system culture. A row
            // without a name, or with a speed such as "fast" or "NaN", is logged and skipped while
            // the rest still load.
            if (string.IsNullOrEmpty(name) || (!string.IsNullOrEmpty(sp)
                && !(float.TryParse(sp, NumberStyles.Float, CultureInfo.InvariantCulture, out speed) && float.IsFinite(speed))))
            {
                GameLog.Warning("[AnimBase] anim_base row skipped: " + el.OuterXml);
                continue;
            }
            // A repeated name replaces the earlier row.
            animBaseDict[name] = new AnimBaseData { name = name, behavBase = XMLFactory.GetAttributeValue(el, "base"), speed = speed };
        }
    }

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key.
    /// </summary>
    public static AnimBaseData? GetAnimBaseData(string? name) => name is not null && animBaseDict.TryGetValue(name, out var d) ? d : null;

    public static string? GetAnimBase(string? name) => GetAnimBaseData(name)?.behavBase;

    public static void Clear()
    {
        animBaseDict.Clear();
        text.Clear();
    }
}

public sealed class AnimBaseData
{
    public string? name, behavBase;
    public float speed = 1f;

    public string? Name { get => name; set => name = value; }
    public string? BehavBase { get => behavBase; set => behavBase = value; }
    public float Speed { get => speed; set => speed = value; }
}
