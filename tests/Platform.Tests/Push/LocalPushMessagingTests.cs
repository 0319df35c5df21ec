/*
 * Checks the local push service through the fixture's store and main-thread queue. Handlers run
 * only when the test calls Pump, so each test subscribes or delivers first, pumps, and then looks
 * at what arrived.
 */
using Zarvo.Platform.Push;

namespace Zarvo.Platform.Tests.Push;

public class LocalPushMessagingTests : IAsyncLifetime
{
    private readonly StoreFixture _fixture = new();

    public Task InitializeAsync() => _fixture.InitializeAsync();

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task A_new_token_handler_gets_the_token_on_the_main_thread_and_the_token_lasts_across_runs()
    {
        var push = new LocalPushMessaging(_fixture.Store, _fixture.MainThread);
        var tokens = new List<string>();

        push.TokenReceived += (_, token) => tokens.Add(token);
        // Subscribing only queues the token; an inline call would already have filled the list.
        Assert.Empty(tokens);
        _fixture.MainThread.Pump();
        await _fixture.ReopenAsync();
        // A second service on the reopened store stands for the next run. Equal tokens therefore
        // mean that the value came from the store and was not generated again.
        new LocalPushMessaging(_fixture.Store, _fixture.MainThread).TokenReceived += (_, token) => tokens.Add(token);
        _fixture.MainThread.Pump();

        Assert.Equal(2, tokens.Count);
        Assert.Equal(tokens[0], tokens[1]);
        Assert.Equal(64, tokens[0].Length);
    }

    [Fact]
    public void Only_a_sent_message_arrives_with_its_data_in_order()
    {
        var push = new LocalPushMessaging(_fixture.Store, _fixture.MainThread);
        var received = new List<PushMessage>();
        push.MessageReceived += (_, message) => received.Add(message);
        // This pump would flush a message queued by subscribing alone, so the empty list shows
        // that nothing arrives before Deliver.
        _fixture.MainThread.Pump();
        Assert.Empty(received);

        push.Deliver(new PushMessage(true, [new("twitch", "zarvo"), new("website", "https://example.com")]));
        _fixture.MainThread.Pump();

        var message = Assert.Single(received);
        Assert.True(message.NotificationOpened);
        Assert.Equal(["twitch", "website"], message.Data.Select(p => p.Key));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_permission_request_follows_the_players_answer(bool granted)
    {
        var request = new LocalPushMessaging(_fixture.Store, _fixture.MainThread, granted).RequestPermissionAsync();

        // A refusal surfaces as a faulted task, not as a result value.
        if (granted) await request;
        else await Assert.ThrowsAsync<UnauthorizedAccessException>(() => request);
    }
}
