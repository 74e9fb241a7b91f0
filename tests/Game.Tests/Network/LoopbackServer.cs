/*
 * Runs a real HTTP or HTTPS server inside the test process, so that client code can be tried over
 * an actual socket. The constructor returns only once the server listens, and Address then holds
 * the port it was given. Answer and Hang supply ready handlers for the constructor. The owner must
 * dispose the server to stop it.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Network;

/// <summary>A Kestrel on 127.0.0.1 at a free port, answering every request with the given handler; HTTPS with a self-signed certificate when asked.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication _app;

    public LoopbackServer(RequestDelegate handler, bool selfSignedHttps = false)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        var certificate = selfSignedHttps ? SelfSigned() : null;
        // Port 0 lets the system choose a free port, so the number is known only after the start.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, listen =>
        {
            if (certificate is not null) listen.UseHttps(certificate);
        }));
        _app = builder.Build();
        _app.Run(handler);
        _app.StartAsync().GetAwaiter().GetResult();
        // Must follow the start, when the address list holds the real port. The trailing slash
        // goes so that a path can be appended.
        Address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
    }

    /// <summary>"http://127.0.0.1:port" (or https).</summary>
    public string Address { get; }

    /// <summary>Answers with <paramref name="status"/> and a JSON body.</summary>
    public static RequestDelegate Answer(int status, string body) => async context =>
    {
        // Status and content type come before the write, because the first write of the body sends
        // the headers.
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(body);
    };

    /// <summary>Accepts the request and never answers.</summary>
    public static readonly RequestDelegate Hang = context => Task.Delay(Timeout.Infinite, context.RequestAborted);

    public void Dispose()
    {
        // Waits at most two seconds for open requests, so one held by Hang can't block the end of
        // a test.
        _app.StopAsync(new CancellationTokenSource(TimeSpan.FromSeconds(2)).Token).GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Clients match an IP host against the alternative names, so the loopback address must be
        // listed there.
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting and loading again gives a certificate that carries its private key and
        // outlives the two objects disposed on return.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
