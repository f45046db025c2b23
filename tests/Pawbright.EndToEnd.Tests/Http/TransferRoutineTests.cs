/*
 * Tests picture uploads and downloads in the booted client, along with the socket component on its
 * root. Transfers are started through GameUtils and move on as the host runs frames; the results
 * are read from the server's store, the callback and the pending counters. Gated wraps a real
 * exchange so that a test decides when its reply counts as finished.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Engine;
using Pawbright.MainScreen;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Http;

/// <summary>The file transfers of the running game, as routines of the application root.</summary>
[Collection(GameClientStatics.Name)]
public sealed class TransferRoutineTests
{
    [Fact]
    public async Task A_photo_upload_leaves_a_second_after_it_was_asked_and_becomes_the_head_picture()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.Settle();
        var file = Path.Combine(c.DataDir, "photo.png");
        File.WriteAllBytes(file, TestPng.Solid(2, 2, 10, 20, 30));
        // Entering the game may already have sent requests to this module, so the test counts from
        // here.
        var before = c.Received("u").Count;

        GameUtils.UploadImg(file, null);
        // After 0.8 s, short of the full second, nothing may have been sent.
        c.Host.RunFor(0.8);
        Assert.Equal(before, c.Received("u").Count);
        c.RunUntil(() => c.Received("u").Count == before + 1 && HTTPBase.PendingTransfers == 0, what: "the upload never arrived");

        var props = c.Server.Store.Props(long.Parse(DataFactory.MyUserId!));
        // The stored bytes must equal the photo's, so the upload may not re-encode it.
        Assert.Equal(TestPng.Solid(2, 2, 10, 20, 30), c.Server.Store.GetDownload(props.Img));
        Assert.Equal("/down/", c.Received("u")[^1].Path);
    }

    [Fact]
    public async Task A_download_under_way_when_the_player_logs_out_still_answers_and_the_queue_goes_on()
    {
        await using var c = await GameClient.StartAsync(c => c.Server.Store.PutDownload("head/late.png", TestPng.Solid(3, 3, 1, 2, 3)));
        c.AdoptAndEnter();
        // The reply is held back until the old root is gone.
        var open = false;
        var inner = HTTPBase.getFactory;
        // Set after entering the game, so start-up's own downloads were not held up. The lambda
        // reads open at each poll, which is why changing the variable later releases the reply.
        HTTPBase.getFactory = (url, headers, timeout) => new Gated(inner(url, headers, timeout), () => open);
        object? got = null;
        GameUtils.GetImg(new ImgData { key = "late", HeadUrl = "head/late.png", ImgVer = 1 }, (_, tex, _) => got = tex, null);
        c.RunUntil(() => HTTPBase.PendingTransfers > 0, what: "the download never started");

        var old = GameClient.Root;
        // The download has to be pending before this call, or the test would not cover a transfer
        // that outlives its root.
        old.Logout(false);
        // Plain frames: the held reply counts as on the wire, which the client's own wait would sit out.
        bool Gone() => old.node is null or { IsDestroyed: true } && Global.i != old;
        Assert.True(c.Host.StepUntil(Gone, 600), "the old root stayed");
        open = true;
        // The stored picture is 3 pixels wide, so the width identifies it as the one asked for.
        c.RunUntil(() => got is Texture2D { Width: 3 }, what: "the download was lost with the old root");
        // The next start-up's loader fetches through the same queue; it must drain too.
        c.RunUntil(() => GameUtils.RunningCount == 0 && GameUtils.WaitingCount == 0, what: "the download queue stalled");
    }

    [Fact]
    public async Task The_root_carries_the_socket_address_component()
    {
        await using var c = await GameClient.StartAsync();
        // The behaviour appears only once the root has run, so the component can't be looked up
        // straight after the start.
        c.RunUntil(() => Global.i?.behaviour is not null);
        var socket = GameClient.Root.behaviour!.Node.GetComponent<SocketClientManager>();
        Assert.Equal("127.0.0.1", socket?.ip);
    }

    /// <summary>An exchange that reports done only once the test lets it.</summary>
    sealed class Gated(IHttpExchange inner, Func<bool> open) : IHttpExchange
    {
        /// <summary>
        /// Both conditions are needed: opening the gate early must not report an unfinished
        /// exchange as done.
        /// </summary>
        public bool isDone => open() && inner.isDone;
        public string? error => inner.error;
        public float downloadProgress => isDone ? 1f : 0f;
        public int responseCode => inner.responseCode;
        public byte[] bytes => inner.bytes;
        public string? GetResponseHeader(string name) => inner.GetResponseHeader(name);
        public void Dispose() => inner.Dispose();
    }
}
