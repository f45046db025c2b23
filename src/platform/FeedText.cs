using System.Globalization;

namespace Pawbright.Platform;

/// <summary>
/// The texts of a feed the portal adapters publish: the table's message and image name filled with the
/// feature's arguments by feed id. None for a feed the table lacks, or an adoption whose breed is not listed.
/// </summary>
public static class FeedText
{
    public sealed record Text(FeedItem Feed, string Message, string Image);

    public static Text? Format(string feedId, IList<string> argus, bool formatGiftImage = true)
    {
        if (!IPlatform.feedDict.TryGetValue(feedId, out var feed)) return null;
        string A(int k) => k < argus.Count ? argus[k] : "";
        var (msg, img) = (feed.Message ?? "", feed.Image ?? "");
        // Placeholders past the given arguments become empty.
        static string F(string template, params string[] values) =>
            System.Text.RegularExpressions.Regex.Replace(template, @"\{(\d)\}", m => m.Groups[1].Value[0] - '0' is var k && k < values.Length ? values[k] : "");
        switch (feedId)
        {
            case IPlatform.FEED_ID_GETDOG:
                if (!int.TryParse(A(0), NumberStyles.None, CultureInfo.InvariantCulture, out var breed) || breed < 1 || breed > Constants.DOG_NAMES.Length) return null;
                return new Text(feed, F(msg, Constants.DOG_NAMES[breed - 1]), F(img, A(0)));
            case IPlatform.FEED_ID_ACHIEVEMENT:
                return new Text(feed, F(msg, A(0)), F(img, A(1)));
            case IPlatform.FEED_ID_GETGIFT:
                return new Text(feed, F(msg, A(0), A(1)), formatGiftImage ? F(img, A(2)) : img);
            case IPlatform.FEED_ID_BREAKRECORD or IPlatform.FEED_ID_EARN1000:
                return new Text(feed, F(msg, A(0), A(1)), img);
            case IPlatform.FEED_ID_ACTIVEUNLOCK:
                return new Text(feed, F(msg, A(0)), F(img, A(1)));
            case IPlatform.FEED_ID_SICK or IPlatform.FEED_ID_GUIDEEND or IPlatform.FEED_ID_REHAB or IPlatform.FEED_ID_GROWUP:
                return new Text(feed, F(msg, A(0)), img);
            default:
                return new Text(feed, F(msg, [.. argus]), img);
        }
    }
}
