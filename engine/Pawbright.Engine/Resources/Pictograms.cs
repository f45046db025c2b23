/*
 * Turns short names into small icons built from discs, boxes, polygons and lines, placed in
 * fractions of a square (0 to 1, y growing downwards) so one recipe serves any size. Get looks in
 * a locked cache, and on a miss draws into a new texture through a Painter; Draw can also be
 * called directly with a painter placed on part of a larger texture. In a recipe, later shapes
 * cover earlier ones, so statement order is part of the picture. Recipes also change the painter's
 * Edge, the outline width, which Draw sets to 0.035 when it finishes.
 */
namespace Pawbright.Engine;

/// <summary>
/// Small flat pictures of the things the game names (a coin, a bone, a food bowl, a shirt, a bed ...), drawn
/// from primitives so a stand-in icon shows what kind of thing it is. Each is drawn once per size and kept.
/// </summary>
public static class Pictograms
{
    /// <summary>
    /// These strings are the keys that Draw switches on and Get caches by, so callers can pass
    /// either the constant or its text. A new picture needs three edits that must agree: a
    /// constant, an entry in All, and a case in Draw. Without the case it comes out as the question
    /// mark.
    /// </summary>
    public const string Coin = "coin", Bone = "bone", BoundBone = "bound-bone", Power = "power", Cash = "cash", Leaf = "leaf";
    public const string Bowl = "bowl", Drink = "drink", Water = "water", Shampoo = "shampoo", Medicine = "medicine", Pill = "pill";
    public const string Sparkle = "sparkle", Tag = "tag";
    public const string Shirt = "shirt", Hat = "hat", Shoe = "shoe", Glasses = "glasses", Collar = "collar", Wings = "wings", Skin = "skin";
    public const string DuckHat = "duck-hat", Suit = "suit";
    public const string Ball = "ball", Frisbee = "frisbee", Bear = "bear", Balloon = "balloon", Firework = "firework", RedPacket = "red-packet";
    public const string LightStick = "light-stick", Fire = "fire", Candy = "candy", Gift = "gift", Egg = "egg", Rune = "rune", Ticket = "ticket";
    public const string Sofa = "sofa", Chair = "chair", Table = "table", Shelf = "shelf", Lamp = "lamp", Plant = "plant", Bed = "bed";
    public const string Curtain = "curtain", Rug = "rug", Wallpaper = "wallpaper", Floor = "floor", Flower = "flower", Board = "board";
    public const string Picture = "picture", Fence = "fence", House = "house", Tv = "tv", Statue = "statue", Tree = "tree", Seed = "seed";
    public const string Envelope = "envelope", Chest = "chest", Frame = "frame", Scroll = "scroll", Card = "card", Dog = "dog", Unknown = "unknown";
    public const string Heart = "heart", Thought = "thought", FindCoin = "find-coin", NoCoin = "no-coin", Hourglass = "hourglass";
    public const string Bug = "bug", Basket = "basket";

    /// <summary>
    /// Kept by hand beside the constants, and searched by Knows. Nothing ties it to the switch in
    /// Draw: a name left out here still draws, but Knows answers false for it.
    /// </summary>
    public static readonly string[] All =
    [
        Coin, Bone, BoundBone, Power, Cash, Leaf, Bowl, Drink, Water, Shampoo, Medicine, Pill, Sparkle, Tag, Shirt, Hat, Shoe, Glasses,
        Collar, Wings, Skin, Ball, Frisbee, Bear, Balloon, Firework, RedPacket, LightStick, Fire, Candy, Gift, Egg, Rune, Ticket, Sofa,
        Chair, Table, Shelf, Lamp, Plant, Bed, Curtain, Rug, Wallpaper, Floor, Flower, Board, Picture, Fence, House, Tv, Statue, Tree,
        Seed, Envelope, Chest, Frame, Scroll, Card, Dog, Unknown, Heart, Thought, FindCoin, NoCoin, Hourglass,
        Bug, Basket, DuckHat, Suit,
    ];

    /// <summary>
    /// Keyed by name and clamped size, and also used as the lock object, so it may be touched only
    /// while that lock is held. Entries are added and not removed, and an unrecognised name gets an
    /// entry of its own holding the question mark.
    /// </summary>
    private static readonly Dictionary<(string, int), Texture2D> Cache = new();

    /// <summary>The pictogram alone on a clear square, kept per name and size.</summary>
    public static Texture2D Get(string name, int size = 48)
    {
        // Clamping comes before the lookup so that out-of-range sizes share an entry: 4 and 8 both
        // use the 8-pixel picture, 1000 and 512 the same large one.
        size = Math.Clamp(size, 8, 512);
        // The lock covers drawing as well as lookup, so two threads asking for the same missing
        // picture get one texture, not two. The cost is that other callers wait while one is
        // drawn. The result is shared: a caller that paints on it changes it for others asking for
        // that name and size.
        lock (Cache)
        {
            if (Cache.TryGetValue((name, size), out var t)) return t;
            t = new Texture2D(size, size, name: "pictogram:" + name);
            Draw(name, new Painter(t));
            t.MarkChanged();
            // Stored only after drawing has finished, so an exception in Draw leaves no half-made
            // picture in the cache and the next call tries again.
            Cache[(name, size)] = t;
            return t;
        }
    }

    /// <summary>
    /// An exact, case-sensitive search: "coin" is known, "Coin" and null are not. Draw does not
    /// consult it, so use it beforehand where a question mark would be unwelcome. Unknown itself is
    /// in the list and answers true.
    /// </summary>
    public static bool Knows(string name) => Array.IndexOf(All, name) >= 0;

    /// <summary>
    /// Splits a 0xRRGGBB number by shifting and keeping the low eight bits of each result: 0xFFD23F
    /// gives 255, 210 and 63.
    /// </summary>
    static Color C(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Shared palette: changing one of these recolours each recipe that uses it, while shades
    /// needed in only one or two places are written inline with C. Textures already in the cache
    /// keep the colours they were drawn with.
    /// </summary>
    static readonly Color Gold = C(0xFFD23F), White = C(0xFFF8EC), Wood = C(0xB97A45), Red = C(0xE5534B), Green = C(0x5DBB63),
        Blue = C(0x5B9BE6), Pink = C(0xF29BC0), Purple = C(0x9B7BE0), Grey = C(0xA8B0B8), Dark = C(0x4A4038), Orange = C(0xF39A3D),
        Cream = C(0xF4E3C1), Leafy = C(0x3FA34D), Sky = C(0x9AD4F5);

    /// <summary>Draws a pictogram into the painter's square; an unknown name draws a question mark.</summary>
    public static void Draw(string name, Painter p)
    {
        // Matches the exact text, with null going to the default case. Leave a case with break
        // rather than return, or the Edge reset after the switch is skipped.
        switch (name)
        {
            case Coin:
                p.Disc(0.5f, 0.5f, 0.42f, C(0xE0A81E)).Disc(0.5f, 0.5f, 0.33f, Gold);
                // Setting Edge to 0 makes the details that follow flat, with no outline; small
                // marks would otherwise be mostly outline. The setting lasts for the rest of the
                // case, so outlined shapes have to come first.
                p.Edge = 0; p.Box(0.44f, 0.3f, 0.56f, 0.7f, 0.04f, C(0xE0A81E)); break;
            case Bone: DrawBone(p, White, 0.5f); break;
            case BoundBone:
                // The bone sits at 0.42 instead of 0.5 to leave room for the padlock at lower
                // right. The ring is centred on the box's top edge, 0.56, so its upper half stands
                // clear as the shackle.
                DrawBone(p, C(0xCFE8FF), 0.42f);
                p.Box(0.56f, 0.56f, 0.9f, 0.9f, 0.05f, Gold).Ring(0.73f, 0.56f, 0.1f, 0.05f, Grey); break;
            case Power: p.Poly(C(0x7ED957), 0.58f, 0.06f, 0.2f, 0.56f, 0.46f, 0.56f, 0.38f, 0.94f, 0.8f, 0.4f, 0.54f, 0.4f); break;
            case Cash:
                p.Box(0.08f, 0.24f, 0.92f, 0.76f, 0.06f, C(0x7CC47F)).Disc(0.5f, 0.5f, 0.15f, C(0xB6E3B0));
                p.Edge = 0; p.Box(0.47f, 0.4f, 0.53f, 0.6f, 0.02f, C(0x3E8E44)); break;
            case Leaf:
                p.Poly(Leafy, 0.2f, 0.8f, 0.25f, 0.35f, 0.55f, 0.12f, 0.88f, 0.12f, 0.8f, 0.5f, 0.5f, 0.78f);
                p.Line(0.2f, 0.8f, 0.7f, 0.3f, 0.04f, Painter.Darker(Leafy)); break;
            case Bowl:
                p.Ellipse(0.5f, 0.5f, 0.38f, 0.1f, C(0xC98B4A));
                p.Disc(0.36f, 0.44f, 0.09f, C(0x9B5E2C)).Disc(0.52f, 0.42f, 0.1f, C(0x9B5E2C)).Disc(0.64f, 0.46f, 0.08f, C(0x9B5E2C));
                // The bowl goes last because its rim at 0.5 has to cut off the lower parts of the
                // food discs and the ellipse behind them.
                p.Poly(Red, 0.1f, 0.5f, 0.9f, 0.5f, 0.76f, 0.84f, 0.24f, 0.84f); break;
            case Drink:
                p.Box(0.32f, 0.24f, 0.68f, 0.9f, 0.08f, C(0x7ED957)).Box(0.42f, 0.1f, 0.58f, 0.26f, 0.03f, Grey);
                p.Poly(Gold, 0.54f, 0.36f, 0.4f, 0.6f, 0.5f, 0.6f, 0.46f, 0.8f, 0.62f, 0.54f, 0.52f, 0.54f); break;
            case Water:
                p.Box(0.2f, 0.4f, 0.66f, 0.86f, 0.08f, Blue).Line(0.62f, 0.5f, 0.88f, 0.3f, 0.08f, Blue).Line(0.24f, 0.5f, 0.16f, 0.3f, 0.06f, Blue);
                // A drop made of a triangle and a disc. The base runs from 0.74 to 0.9, the same
                // width as the disc of radius 0.08 around 0.82, so the sides meet without a step.
                p.Poly(Sky, 0.82f, 0.06f, 0.74f, 0.2f, 0.9f, 0.2f).Disc(0.82f, 0.21f, 0.08f, Sky); break;
            case Shampoo:
                p.Box(0.28f, 0.3f, 0.72f, 0.9f, 0.1f, Pink).Box(0.44f, 0.1f, 0.56f, 0.3f, 0.02f, White).Box(0.36f, 0.5f, 0.64f, 0.7f, 0.03f, White);
                p.Disc(0.76f, 0.18f, 0.07f, Sky).Disc(0.2f, 0.22f, 0.05f, Sky); break;
            case Medicine:
                p.Box(0.24f, 0.22f, 0.76f, 0.9f, 0.08f, White).Box(0.3f, 0.1f, 0.7f, 0.24f, 0.03f, Red);
                p.Edge = 0; p.Box(0.44f, 0.38f, 0.56f, 0.76f, 0.02f, Red).Box(0.32f, 0.51f, 0.68f, 0.63f, 0.02f, Red); break;
            case Pill:
                // The white line is the whole pill; the purple one starts at the same end with the
                // same thickness but stops at the centre, colouring one half.
                p.Line(0.28f, 0.72f, 0.72f, 0.28f, 0.3f, White).Line(0.28f, 0.72f, 0.5f, 0.5f, 0.3f, Purple); break;
            case Sparkle:
                Star(p, 0.5f, 0.5f, 0.42f, 0.14f, Gold);
                Star(p, 0.2f, 0.22f, 0.14f, 0.05f, Sky); Star(p, 0.82f, 0.78f, 0.12f, 0.04f, Pink); break;
            case Tag:
                p.Poly(Orange, 0.12f, 0.5f, 0.36f, 0.22f, 0.88f, 0.22f, 0.88f, 0.78f, 0.36f, 0.78f).Disc(0.34f, 0.5f, 0.06f, White); break;
            case Shirt:
                p.Poly(Blue, 0.34f, 0.12f, 0.66f, 0.12f, 0.92f, 0.3f, 0.82f, 0.46f, 0.72f, 0.4f, 0.72f, 0.9f, 0.28f, 0.9f, 0.28f, 0.4f, 0.18f, 0.46f, 0.08f, 0.3f);
                p.Edge = 0; p.Ellipse(0.5f, 0.14f, 0.12f, 0.07f, Painter.Darker(Blue, 0.25f)); break;
            case Hat:
                p.Ellipse(0.5f, 0.74f, 0.44f, 0.12f, Red).Box(0.26f, 0.22f, 0.74f, 0.74f, 0.14f, Red);
                p.Edge = 0; p.Box(0.26f, 0.58f, 0.74f, 0.68f, 0f, Gold); break;
            case DuckHat:
                // A yellow duck sitting on a cap's brim, its beak to the side so it reads at a glance.
                p.Ellipse(0.5f, 0.8f, 0.42f, 0.1f, C(0xF2C230)).Ellipse(0.46f, 0.62f, 0.3f, 0.18f, Gold);
                p.Disc(0.62f, 0.36f, 0.16f, Gold).Poly(Orange, 0.74f, 0.34f, 0.94f, 0.4f, 0.74f, 0.46f);
                // The eye's radius is 0.035, as wide as the normal outline, so with Edge left on
                // it would be nothing but outline.
                p.Edge = 0; p.Disc(0.65f, 0.31f, 0.035f, Dark); break;
            case Suit:
                // A sailor suit: a white top with the navy square collar and a red knot, under a sailor's cap.
                p.Poly(White, 0.34f, 0.3f, 0.66f, 0.3f, 0.92f, 0.46f, 0.82f, 0.6f, 0.72f, 0.54f, 0.72f, 0.94f, 0.28f, 0.94f, 0.28f, 0.54f, 0.18f, 0.6f, 0.08f, 0.46f);
                p.Poly(C(0x2A4A8C), 0.3f, 0.3f, 0.7f, 0.3f, 0.64f, 0.5f, 0.5f, 0.62f, 0.36f, 0.5f);
                p.Poly(Red, 0.44f, 0.58f, 0.56f, 0.58f, 0.5f, 0.7f);
                p.Edge = 0; p.Box(0.28f, 0.84f, 0.72f, 0.88f, 0f, C(0x2A4A8C));
                p.Ellipse(0.5f, 0.2f, 0.2f, 0.08f, White).Box(0.32f, 0.2f, 0.68f, 0.25f, 0f, C(0x2A4A8C)); break;
            case Shoe:
                p.Poly(Orange, 0.18f, 0.16f, 0.5f, 0.16f, 0.5f, 0.56f, 0.86f, 0.66f, 0.9f, 0.84f, 0.14f, 0.84f);
                p.Box(0.12f, 0.8f, 0.92f, 0.9f, 0.04f, Dark); break;
            case Glasses:
                // The lenses end at 0.46 and start again at 0.54, so the bridge from 0.44 to 0.56
                // overlaps each by 0.02 and leaves no gap.
                p.Disc(0.28f, 0.55f, 0.18f, Dark).Disc(0.72f, 0.55f, 0.18f, Dark).Line(0.44f, 0.5f, 0.56f, 0.5f, 0.05f, Dark);
                p.Line(0.12f, 0.48f, 0.04f, 0.34f, 0.05f, Dark).Line(0.88f, 0.48f, 0.96f, 0.34f, 0.05f, Dark);
                p.Disc(0.23f, 0.5f, 0.05f, Grey).Disc(0.67f, 0.5f, 0.05f, Grey); break;
            case Collar:
                p.Ring(0.5f, 0.42f, 0.3f, 0.1f, Red).Disc(0.5f, 0.78f, 0.13f, Gold);
                p.Edge = 0; p.Box(0.44f, 0.78f, 0.56f, 0.82f, 0.02f, Dark); break;
            case Wings:
                p.Ellipse(0.3f, 0.45f, 0.22f, 0.32f, White).Ellipse(0.7f, 0.45f, 0.22f, 0.32f, White).Disc(0.5f, 0.55f, 0.08f, Gold); break;
            case Skin:
                p.Box(0.14f, 0.2f, 0.86f, 0.8f, 0.12f, Cream).Disc(0.34f, 0.42f, 0.1f, Wood).Disc(0.64f, 0.6f, 0.12f, Wood); break;
            case Ball:
                p.Disc(0.5f, 0.5f, 0.4f, Red);
                p.Edge = 0; p.Ellipse(0.5f, 0.5f, 0.4f, 0.09f, White).Disc(0.36f, 0.34f, 0.07f, C(0xFFB3AE)); break;
            case Frisbee:
                p.Ellipse(0.5f, 0.56f, 0.44f, 0.2f, Orange).Ellipse(0.5f, 0.5f, 0.3f, 0.11f, Gold); break;
            case Bear:
                p.Disc(0.26f, 0.24f, 0.12f, Wood).Disc(0.74f, 0.24f, 0.12f, Wood).Disc(0.5f, 0.5f, 0.34f, Wood).Ellipse(0.5f, 0.62f, 0.15f, 0.11f, Cream);
                p.Edge = 0; p.Disc(0.38f, 0.44f, 0.04f, Dark).Disc(0.62f, 0.44f, 0.04f, Dark).Disc(0.5f, 0.58f, 0.05f, Dark); break;
            case Balloon:
                // The string starts at 0.7, above the balloon's bottom at 0.74, and is drawn first
                // so the body hides the join.
                p.Line(0.5f, 0.7f, 0.46f, 0.96f, 0.03f, Grey).Ellipse(0.5f, 0.4f, 0.3f, 0.34f, Pink).Poly(Pink, 0.44f, 0.76f, 0.56f, 0.76f, 0.5f, 0.7f);
                p.Edge = 0; p.Ellipse(0.4f, 0.28f, 0.06f, 0.1f, White); break;
            case Firework:
                for (var k = 0; k < 8; k++)
                {
                    // Eight rays 45 degrees apart, each from radius 0.12 to 0.42. For k = 0 the
                    // ray runs right from (0.62, 0.5) to (0.92, 0.5) in red, and k = 1 is gold; an
                    // even count keeps the colours alternating all the way round.
                    var a = k * MathF.PI / 4;
                    p.Line(0.5f + 0.12f * MathF.Cos(a), 0.5f + 0.12f * MathF.Sin(a), 0.5f + 0.42f * MathF.Cos(a), 0.5f + 0.42f * MathF.Sin(a), 0.06f, k % 2 == 0 ? Red : Gold);
                }
                p.Disc(0.5f, 0.5f, 0.08f, Gold); break;
            case RedPacket:
                p.Box(0.22f, 0.1f, 0.78f, 0.9f, 0.06f, Red).Poly(C(0xC43A33), 0.22f, 0.16f, 0.78f, 0.16f, 0.5f, 0.42f).Disc(0.5f, 0.44f, 0.09f, Gold); break;
            case LightStick:
                p.Line(0.3f, 0.8f, 0.7f, 0.2f, 0.16f, C(0xB8F27C)).Line(0.3f, 0.8f, 0.38f, 0.68f, 0.16f, Grey); break;
            case Fire:
                p.Line(0.2f, 0.86f, 0.8f, 0.72f, 0.08f, Wood).Line(0.2f, 0.72f, 0.8f, 0.86f, 0.08f, Wood);
                p.Poly(Orange, 0.5f, 0.08f, 0.76f, 0.48f, 0.72f, 0.7f, 0.28f, 0.7f, 0.24f, 0.48f).Poly(Gold, 0.5f, 0.34f, 0.62f, 0.56f, 0.6f, 0.7f, 0.4f, 0.7f, 0.38f, 0.56f); break;
            case Candy:
                // The wrapper tips at 0.26 and 0.74 lie just inside the disc, which spans 0.25 to
                // 0.75, so drawing the disc last joins them to the sweet.
                p.Poly(Pink, 0.26f, 0.5f, 0.06f, 0.3f, 0.06f, 0.7f).Poly(Pink, 0.74f, 0.5f, 0.94f, 0.3f, 0.94f, 0.7f).Disc(0.5f, 0.5f, 0.25f, Red);
                p.Edge = 0; p.Ring(0.5f, 0.5f, 0.12f, 0.05f, White); break;
            case Gift:
                p.Box(0.14f, 0.42f, 0.86f, 0.9f, 0.04f, Purple).Box(0.1f, 0.3f, 0.9f, 0.44f, 0.04f, C(0xB79BF0));
                p.Box(0.44f, 0.3f, 0.56f, 0.9f, 0f, Gold).Ellipse(0.38f, 0.22f, 0.12f, 0.08f, Gold).Ellipse(0.62f, 0.22f, 0.12f, 0.08f, Gold); break;
            case Egg:
                p.Ellipse(0.5f, 0.55f, 0.3f, 0.38f, Cream);
                p.Edge = 0; p.Disc(0.4f, 0.45f, 0.06f, Pink).Disc(0.6f, 0.62f, 0.07f, Sky).Disc(0.52f, 0.32f, 0.05f, Green); break;
            case Rune:
                p.Poly(Purple, 0.5f, 0.06f, 0.88f, 0.5f, 0.5f, 0.94f, 0.12f, 0.5f);
                p.Edge = 0; p.Line(0.5f, 0.3f, 0.5f, 0.7f, 0.06f, Gold).Line(0.36f, 0.44f, 0.64f, 0.56f, 0.06f, Gold); break;
            case Ticket:
                p.Box(0.08f, 0.28f, 0.92f, 0.72f, 0.05f, Gold);
                // Star draws with whatever Edge is set, so this one is flat, while the star in
                // Card comes before its Edge = 0 and keeps an outline.
                p.Edge = 0; p.Line(0.66f, 0.32f, 0.66f, 0.68f, 0.03f, Orange); Star(p, 0.38f, 0.5f, 0.14f, 0.05f, Red); break;
            case Sofa:
                p.Box(0.08f, 0.24f, 0.92f, 0.62f, 0.08f, Blue).Box(0.04f, 0.44f, 0.22f, 0.82f, 0.06f, Blue).Box(0.78f, 0.44f, 0.96f, 0.82f, 0.06f, Blue);
                p.Box(0.2f, 0.52f, 0.8f, 0.76f, 0.05f, C(0x8DBBF0)).Box(0.1f, 0.8f, 0.16f, 0.9f, 0f, Wood).Box(0.84f, 0.8f, 0.9f, 0.9f, 0f, Wood); break;
            case Chair:
                p.Box(0.28f, 0.1f, 0.38f, 0.9f, 0.02f, Wood).Box(0.28f, 0.1f, 0.7f, 0.22f, 0.03f, Wood).Box(0.28f, 0.5f, 0.78f, 0.6f, 0.02f, Wood);
                p.Box(0.7f, 0.58f, 0.78f, 0.9f, 0.02f, Wood); break;
            case Table:
                p.Ellipse(0.5f, 0.34f, 0.44f, 0.12f, Wood).Box(0.2f, 0.4f, 0.28f, 0.88f, 0.02f, Painter.Darker(Wood, 0.2f));
                p.Box(0.72f, 0.4f, 0.8f, 0.88f, 0.02f, Painter.Darker(Wood, 0.2f)); break;
            case Shelf:
                p.Box(0.16f, 0.08f, 0.84f, 0.92f, 0.03f, Wood);
                p.Edge = 0;
                // Three openings 0.2 tall at a pitch of 0.26: 0.14 to 0.34, 0.40 to 0.60 and 0.66
                // to 0.86, leaving boards 0.06 thick between them.
                for (var k = 0; k < 3; k++) p.Box(0.22f, 0.14f + k * 0.26f, 0.78f, 0.34f + k * 0.26f, 0.01f, Cream);
                // Edge goes back on so the things on the shelves are outlined. Their bottoms, 0.34
                // and 0.6, match the floors of the first two openings; move them together with the
                // loop's numbers.
                p.Edge = 0.03f; p.Box(0.28f, 0.18f, 0.36f, 0.34f, 0f, Red).Box(0.4f, 0.2f, 0.47f, 0.34f, 0f, Blue).Box(0.58f, 0.48f, 0.72f, 0.6f, 0.02f, Green); break;
            case Lamp:
                p.Box(0.47f, 0.42f, 0.53f, 0.84f, 0f, Grey).Ellipse(0.5f, 0.86f, 0.2f, 0.06f, Grey);
                p.Poly(Gold, 0.32f, 0.12f, 0.68f, 0.12f, 0.82f, 0.46f, 0.18f, 0.46f); break;
            case Plant:
                p.Ellipse(0.32f, 0.34f, 0.14f, 0.24f, Leafy).Ellipse(0.68f, 0.34f, 0.14f, 0.24f, Leafy).Ellipse(0.5f, 0.24f, 0.13f, 0.2f, Green);
                p.Poly(C(0xD9774A), 0.26f, 0.56f, 0.74f, 0.56f, 0.66f, 0.92f, 0.34f, 0.92f); break;
            case Bed:
                p.Box(0.06f, 0.26f, 0.2f, 0.86f, 0.04f, Wood).Box(0.8f, 0.46f, 0.94f, 0.86f, 0.04f, Wood).Box(0.14f, 0.52f, 0.86f, 0.76f, 0.04f, Blue);
                // The blanket starts at 0.38, before the pillow's right end at 0.44, and must
                // follow it to look pulled up over it.
                p.Ellipse(0.32f, 0.48f, 0.12f, 0.07f, White).Box(0.38f, 0.44f, 0.86f, 0.6f, 0.05f, Pink); break;
            case Curtain:
                p.Box(0.06f, 0.08f, 0.94f, 0.16f, 0.03f, Wood).Poly(Pink, 0.1f, 0.14f, 0.46f, 0.14f, 0.26f, 0.6f, 0.34f, 0.92f, 0.1f, 0.92f);
                // Mirror image of the left curtain, each x replaced by 1 - x (0.46 becomes 0.54,
                // 0.26 becomes 0.74), so change both polygons together.
                p.Poly(Pink, 0.9f, 0.14f, 0.54f, 0.14f, 0.74f, 0.6f, 0.66f, 0.92f, 0.9f, 0.92f); break;
            case Rug:
                p.Ellipse(0.5f, 0.56f, 0.44f, 0.26f, Red).Ellipse(0.5f, 0.56f, 0.3f, 0.16f, Gold).Ellipse(0.5f, 0.56f, 0.14f, 0.07f, Red); break;
            case Wallpaper:
                p.Box(0.12f, 0.08f, 0.88f, 0.92f, 0.02f, Sky);
                p.Edge = 0;
                // Stripes at 0.22, 0.46 and 0.70, each 0.08 wide and as tall as the sheet. With
                // Edge on, each would get an outline and read as a separate plank.
                for (var k = 0; k < 3; k++) p.Box(0.22f + k * 0.24f, 0.08f, 0.3f + k * 0.24f, 0.92f, 0f, C(0xC5E6FA));
                // The corner triangle comes after the stripes because it has to cover the lower
                // end of the last one, which spans 0.70 to 0.78.
                p.Edge = 0.03f; p.Poly(Sky, 0.7f, 0.72f, 0.88f, 0.72f, 0.88f, 0.92f); break;
            case Floor:
                // Nine tiles of side 0.26 at a pitch of 0.28, which leaves gaps of 0.02 and ends
                // at 0.90. An even r + k gives wood, so the corners and the centre are wood and
                // the other four cream.
                for (var r = 0; r < 3; r++)
                    for (var k = 0; k < 3; k++)
                        p.Box(0.08f + k * 0.28f, 0.08f + r * 0.28f, 0.34f + k * 0.28f, 0.34f + r * 0.28f, 0.02f, (r + k) % 2 == 0 ? Wood : Cream);
                break;
            case Flower:
                p.Line(0.5f, 0.5f, 0.5f, 0.94f, 0.05f, Leafy).Ellipse(0.64f, 0.76f, 0.12f, 0.06f, Leafy);
                for (var k = 0; k < 5; k++)
                {
                    // Petals sit 72 degrees apart, and subtracting a quarter turn puts the first
                    // straight up, at (0.5, 0.19). Neighbouring centres are about 0.2 apart, less
                    // than two radii of 0.12, so the petals overlap into a closed ring.
                    var a = k * MathF.PI * 2 / 5 - MathF.PI / 2;
                    p.Disc(0.5f + 0.17f * MathF.Cos(a), 0.36f + 0.17f * MathF.Sin(a), 0.12f, Pink);
                }
                p.Disc(0.5f, 0.36f, 0.1f, Gold); break;
            case Board:
                p.Box(0.46f, 0.6f, 0.54f, 0.94f, 0f, Wood).Box(0.1f, 0.14f, 0.9f, 0.64f, 0.04f, Wood).Box(0.16f, 0.2f, 0.84f, 0.58f, 0.03f, Cream);
                p.Edge = 0; p.Box(0.22f, 0.3f, 0.7f, 0.34f, 0f, Dark).Box(0.22f, 0.42f, 0.6f, 0.46f, 0f, Dark); break;
            case Picture:
                p.Box(0.1f, 0.14f, 0.9f, 0.86f, 0.03f, Wood).Box(0.18f, 0.22f, 0.82f, 0.78f, 0f, Sky);
                p.Edge = 0; p.Poly(Leafy, 0.18f, 0.78f, 0.42f, 0.46f, 0.6f, 0.66f, 0.7f, 0.56f, 0.82f, 0.7f, 0.82f, 0.78f).Disc(0.66f, 0.36f, 0.07f, Gold); break;
            case Fence:
                p.Box(0.06f, 0.4f, 0.94f, 0.5f, 0f, White).Box(0.06f, 0.66f, 0.94f, 0.76f, 0f, White);
                // Pickets 0.16 wide start at 0.10, 0.32, 0.54 and 0.76, with gaps of 0.06 that
                // show the rails, which are drawn first so they pass behind.
                for (var k = 0; k < 4; k++) p.Poly(White, 0.1f + k * 0.22f, 0.9f, 0.1f + k * 0.22f, 0.26f, 0.18f + k * 0.22f, 0.14f, 0.26f + k * 0.22f, 0.26f, 0.26f + k * 0.22f, 0.9f);
                break;
            case House:
                p.Box(0.18f, 0.46f, 0.82f, 0.9f, 0.02f, Cream).Poly(Red, 0.5f, 0.1f, 0.94f, 0.5f, 0.06f, 0.5f);
                p.Box(0.42f, 0.62f, 0.58f, 0.9f, 0.02f, Wood).Box(0.62f, 0.56f, 0.74f, 0.68f, 0.01f, Sky); break;
            case Tv:
                p.Box(0.06f, 0.16f, 0.94f, 0.74f, 0.05f, Dark).Box(0.12f, 0.22f, 0.88f, 0.68f, 0.02f, Sky);
                p.Box(0.4f, 0.74f, 0.6f, 0.84f, 0f, Grey).Box(0.26f, 0.84f, 0.74f, 0.9f, 0.02f, Grey); break;
            case Statue:
                p.Box(0.22f, 0.72f, 0.78f, 0.92f, 0.03f, Grey).Poly(Gold, 0.3f, 0.72f, 0.7f, 0.72f, 0.62f, 0.36f, 0.38f, 0.36f).Disc(0.5f, 0.26f, 0.14f, Gold); break;
            case Tree:
                p.Box(0.44f, 0.66f, 0.56f, 0.94f, 0f, Wood).Poly(Leafy, 0.5f, 0.06f, 0.84f, 0.5f, 0.66f, 0.5f, 0.88f, 0.74f, 0.12f, 0.74f, 0.34f, 0.5f, 0.16f, 0.5f); break;
            case Seed:
                p.Ellipse(0.5f, 0.62f, 0.2f, 0.28f, C(0xA0682E)).Line(0.5f, 0.36f, 0.5f, 0.16f, 0.05f, Leafy);
                p.Ellipse(0.36f, 0.16f, 0.12f, 0.06f, Green).Ellipse(0.64f, 0.16f, 0.12f, 0.06f, Green); break;
            case Envelope:
                p.Box(0.08f, 0.24f, 0.92f, 0.78f, 0.04f, White).Poly(C(0xF0E0C8), 0.08f, 0.26f, 0.92f, 0.26f, 0.5f, 0.56f).Disc(0.5f, 0.54f, 0.07f, Red); break;
            case Chest:
                p.Box(0.1f, 0.44f, 0.9f, 0.88f, 0.04f, Wood).Box(0.1f, 0.2f, 0.9f, 0.46f, 0.14f, Painter.Darker(Wood, 0.15f));
                // The clasp comes last, since it spans the joint where the lid's bottom at 0.46
                // overlaps the body's top at 0.44.
                p.Box(0.44f, 0.38f, 0.56f, 0.58f, 0.02f, Gold); break;
            case Frame:
                // The three discs are centred 0.34 from the middle, the ring's own radius, so they
                // sit on the band; changing the ring means moving them too.
                p.Ring(0.5f, 0.5f, 0.34f, 0.12f, Gold).Disc(0.5f, 0.16f, 0.07f, Red).Disc(0.16f, 0.5f, 0.06f, Pink).Disc(0.84f, 0.5f, 0.06f, Pink); break;
            case Scroll:
                p.Box(0.2f, 0.16f, 0.8f, 0.84f, 0.02f, Cream).Ellipse(0.5f, 0.16f, 0.34f, 0.07f, Wood).Ellipse(0.5f, 0.84f, 0.34f, 0.07f, Wood);
                p.Edge = 0; p.Box(0.3f, 0.36f, 0.7f, 0.4f, 0f, Dark).Box(0.3f, 0.5f, 0.62f, 0.54f, 0f, Dark).Box(0.3f, 0.64f, 0.66f, 0.68f, 0f, Dark); break;
            case Card:
                p.Box(0.2f, 0.1f, 0.8f, 0.9f, 0.06f, Sky).Box(0.28f, 0.2f, 0.72f, 0.56f, 0.03f, White);
                Star(p, 0.5f, 0.38f, 0.14f, 0.06f, Gold);
                p.Edge = 0; p.Box(0.3f, 0.66f, 0.7f, 0.7f, 0f, Dark).Box(0.3f, 0.76f, 0.6f, 0.8f, 0f, Dark); break;
            case Dog:
                p.Ellipse(0.24f, 0.42f, 0.12f, 0.24f, Wood).Ellipse(0.76f, 0.42f, 0.12f, 0.24f, Wood).Disc(0.5f, 0.5f, 0.3f, Cream);
                p.Edge = 0; p.Disc(0.4f, 0.44f, 0.04f, Dark).Disc(0.6f, 0.44f, 0.04f, Dark).Ellipse(0.5f, 0.6f, 0.07f, 0.05f, Dark); break;
            case Heart:
                p.Disc(0.33f, 0.38f, 0.2f, Red).Disc(0.67f, 0.38f, 0.2f, Red).Poly(Red, 0.15f, 0.46f, 0.85f, 0.46f, 0.5f, 0.88f);
                // Repeats the three shapes slightly smaller and without outlines, to paint over
                // the outlines that cross inside the heart while leaving the outer one. The inset
                // is a fixed 0.03 (0.2 becomes 0.17), so it needs adjusting if the normal outline
                // width changes.
                p.Edge = 0; p.Disc(0.33f, 0.38f, 0.17f, Red).Disc(0.67f, 0.38f, 0.17f, Red).Poly(Red, 0.19f, 0.46f, 0.81f, 0.46f, 0.5f, 0.84f)
                    .Disc(0.3f, 0.32f, 0.05f, C(0xFFB3AE)); break;
            case FindCoin:
                p.Disc(0.4f, 0.42f, 0.3f, C(0xE0A81E)).Disc(0.4f, 0.42f, 0.22f, Gold);
                p.Line(0.62f, 0.64f, 0.88f, 0.9f, 0.1f, Dark).Ring(0.62f, 0.64f, 0.14f, 0.06f, Grey);
                break;
            case NoCoin:
                p.Disc(0.5f, 0.5f, 0.38f, Grey).Disc(0.5f, 0.5f, 0.28f, C(0xC8CDD2));
                p.Line(0.2f, 0.8f, 0.8f, 0.2f, 0.1f, Red); break;
            case Hourglass:
                p.Box(0.22f, 0.06f, 0.78f, 0.14f, 0.03f, Wood).Box(0.22f, 0.86f, 0.78f, 0.94f, 0.03f, Wood);
                // One polygon for both bulbs, narrowing to a waist 0.04 wide at y 0.5, between x
                // 0.48 and 0.52.
                p.Poly(Sky, 0.3f, 0.14f, 0.7f, 0.14f, 0.52f, 0.5f, 0.7f, 0.86f, 0.3f, 0.86f, 0.48f, 0.5f);
                p.Edge = 0; p.Poly(Gold, 0.36f, 0.2f, 0.64f, 0.2f, 0.5f, 0.44f).Poly(Gold, 0.5f, 0.62f, 0.66f, 0.82f, 0.34f, 0.82f); break;
            case Thought:
                p.Disc(0.22f, 0.9f, 0.05f, White).Disc(0.32f, 0.8f, 0.08f, White).Ellipse(0.54f, 0.44f, 0.42f, 0.34f, White); break;
            case Bug:
                // A beetle from above: legs, a dark head with feelers, a red shell split down the middle with spots.
                for (var k = 0; k < 3; k++) p.Line(0.18f, 0.42f + k * 0.16f, 0.82f, 0.42f + k * 0.16f, 0.04f, Dark);
                p.Line(0.44f, 0.2f, 0.34f, 0.06f, 0.03f, Dark).Line(0.56f, 0.2f, 0.66f, 0.06f, 0.03f, Dark).Disc(0.5f, 0.26f, 0.12f, Dark);
                p.Ellipse(0.5f, 0.6f, 0.28f, 0.32f, Red);
                p.Edge = 0; p.Line(0.5f, 0.32f, 0.5f, 0.9f, 0.03f, Dark).Disc(0.38f, 0.52f, 0.05f, Dark).Disc(0.62f, 0.52f, 0.05f, Dark)
                    .Disc(0.4f, 0.72f, 0.05f, Dark).Disc(0.6f, 0.72f, 0.05f, Dark); break;
            case Basket:
                // A woven basket with its handle, a flower and a leaf peeking out.
                p.Ring(0.5f, 0.5f, 0.3f, 0.05f, Wood).Disc(0.4f, 0.44f, 0.11f, Pink).Disc(0.4f, 0.44f, 0.04f, Gold).Ellipse(0.62f, 0.46f, 0.1f, 0.06f, Leafy);
                p.Poly(Wood, 0.1f, 0.52f, 0.9f, 0.52f, 0.78f, 0.92f, 0.22f, 0.92f);
                p.Edge = 0; p.Line(0.18f, 0.66f, 0.82f, 0.66f, 0.03f, Painter.Darker(Wood)).Line(0.22f, 0.8f, 0.78f, 0.8f, 0.03f, Painter.Darker(Wood)); break;
            // Unknown has no case of its own and is meant to land here along with names the switch
            // does not list.
            default:
                p.Disc(0.5f, 0.5f, 0.42f, Grey);
                p.Edge = 0; p.Ring(0.5f, 0.38f, 0.13f, 0.08f, White).Box(0.46f, 0.4f, 0.58f, 0.64f, 0.02f, White).Disc(0.52f, 0.76f, 0.05f, White);
                // Rubs out the lower left of the ring so that the rest reads as the hook of a
                // question mark. This works only because the box has the background disc's grey
                // and Edge is 0.
                p.Box(0.3f, 0.34f, 0.5f, 0.46f, 0f, Grey); break;
        }
        // Cases leave Edge at 0 or 0.03, so it is set to the normal width for whoever uses the
        // painter next. A different value set by the caller before Draw is not brought back.
        p.Edge = 0.035f;
    }

    /// <summary>
    /// Draws a bone whose middle line is at height cy, in two passes: outlined shapes first, then
    /// smaller flat copies that wipe out the outlines crossing inside, so the five shapes read as
    /// one.
    /// </summary>
    static void DrawBone(Painter p, Color c, float cy)
    {
        const float r = 0.12f;
        // Each end is two discs 0.2 apart with radius 0.12, so they overlap and leave a notch
        // between the knobs.
        p.Disc(0.18f, cy - 0.1f, r, c).Disc(0.18f, cy + 0.1f, r, c).Disc(0.82f, cy - 0.1f, r, c).Disc(0.82f, cy + 0.1f, r, c);
        // Edge has to be read before it is set to 0 below, as it is both the inset for the second
        // pass and the value to put back.
        var e = p.Edge;
        p.Box(0.18f, cy - 0.09f, 0.82f, cy + 0.09f, 0.02f, c);
        p.Edge = 0;
        p.Disc(0.18f, cy - 0.1f, r - e, c).Disc(0.18f, cy + 0.1f, r - e, c).Disc(0.82f, cy - 0.1f, r - e, c).Disc(0.82f, cy + 0.1f, r - e, c);
        // Inset only at top and bottom, to keep the shaft's own outline there; the full length is
        // kept so the fill runs into the knobs and covers the seams. At an Edge of 0.035 its
        // height drops from 0.18 to 0.11, and an Edge of 0.09 or more would leave nothing to fill.
        p.Box(0.18f, cy - 0.09f + e, 0.82f, cy + 0.09f - e, 0f, c);
        p.Edge = e;
    }

    /// <summary>
    /// Builds a five-pointed star as a single polygon by walking round the centre and alternating
    /// between the two radii; a smaller inner radius gives thinner points.
    /// </summary>
    static void Star(Painter p, float cx, float cy, float outer, float inner, Color c)
    {
        // Ten corners, stored as x, y pairs in the order Poly takes them.
        var xy = new float[20];
        for (var k = 0; k < 10; k++)
        {
            // Steps of 36 degrees starting straight up. With centre (0.5, 0.5) and radii 0.42 and
            // 0.14, the first corner is the tip at (0.5, 0.08) and the second the inner corner
            // near (0.58, 0.39).
            var a = k * MathF.PI / 5 - MathF.PI / 2;
            var r = k % 2 == 0 ? outer : inner;
            xy[2 * k] = cx + r * MathF.Cos(a);
            xy[2 * k + 1] = cy + r * MathF.Sin(a);
        }
        p.Poly(c, xy);
    }
}
