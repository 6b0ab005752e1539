using System.Net;
using System.Net.Sockets;

namespace Snake3D.Server.Tests;

/// <summary>
/// A loopback forwarder between a server and its PostgreSQL that a test can cut and mend, so the database goes away
/// for the server (its connections drop, new ones are refused) and comes back, while the database itself runs on.
/// </summary>
public sealed class DatabaseLink : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _host;
    private readonly int _port;
    private readonly List<TcpClient> _open = [];
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _cut;

    public DatabaseLink(string connection)
    {
        var b = new Npgsql.NpgsqlConnectionStringBuilder(connection);
        (_host, _port) = (b.Host!, b.Port);
        _listener.Start();
        b.Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        Connection = b.ConnectionString;
        _ = AcceptAsync();
    }

    /// <summary>The connection string that goes through the link.</summary>
    public string Connection { get; }

    /// <summary>Drops every connection through the link and refuses new ones until <see cref="Mend"/>.</summary>
    public void Cut()
    {
        _cut = true;
        lock (_open)
        {
            foreach (var c in _open) c.Dispose();
            _open.Clear();
        }
    }

    public void Mend() => _cut = false;

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            if (_cut)
            {
                client.Dispose();
                continue;
            }
            _ = PipeAsync(client);
        }
    }

    private async Task PipeAsync(TcpClient client)
    {
        using var server = new TcpClient();
        try
        {
            await server.ConnectAsync(_host, _port);
            lock (_open) _open.AddRange([client, server]);
            await Task.WhenAny(client.GetStream().CopyToAsync(server.GetStream()), server.GetStream().CopyToAsync(client.GetStream()));
        }
        catch (Exception) { }
        finally
        {
            client.Dispose();
        }
    }

    public ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        Cut();
        return ValueTask.CompletedTask;
    }
}
