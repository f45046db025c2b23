namespace Pawbright.Windows;

/// <summary>The toast banner that slides down from the top edge.</summary>
public sealed class NoticeUi : NoticeBanner<NoticeUi>
{
    protected override float ParkedY => -56;

    protected override float InDirection => 1;

    public static Node Build(Node? parent) => BuildBanner<NoticeUi>(parent, -56, true);
}

/// <summary>The twin banner that slides up from the bottom edge.</summary>
public sealed class NoticeUiInverse : NoticeBanner<NoticeUiInverse>
{
    protected override float ParkedY => 806;

    protected override float InDirection => -1;

    public static Node Build(Node? parent) => BuildBanner<NoticeUiInverse>(parent, 806, false);
}
