/*
 * Runs a small account service over HTTP inside the test process. StartAsync hosts the routes and
 * publishes their address in BaseUrl. Each form post goes through Handle, which records it in
 * Posts and then gives either the fault set for its path or the route's own answer. Accounts are
 * kept by name in users, while visitors ties a device to an account name, so a device that returns
 * gets the same account. Tests set faults and read the records while requests are served, hence
 * the concurrent collections.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Spotline.Engine.Tests.Net;

namespace Spotline.Game.Tests.Services;

/// <summary>A stand-in of the account service on 127.0.0.1: the four form posts with a small user table, the
/// licence, privacy and reset-password pages and the user-centre page, and a fault switch per path.</summary>
public sealed class AccountPeer : IAsyncDisposable
{
    public const string LoginPath = "/ucenter/user/login_with_username";
    public const string RegisterPath = "/ucenter/user/register_with_username";
    public const string VisitorPath = "/ucenter/user/login_with_visitor";
    public const string BindCardPath = "/ucenter/user/bind_card";

    private readonly ConcurrentDictionary<string, User> users = new();
    private readonly ConcurrentDictionary<string, string> visitors = new();
    /// <summary>
    /// Shared by AddUser and the visitor names, and raised with Interlocked because requests can
    /// overlap. A first visitor takes 101 for its name, guest101, and 102 for its open id,
    /// open-102.
    /// </summary>
    private int next = 100;
    private WebApplication? app;

    /// <summary>What a post does instead of its normal answer.</summary>
    public enum Fault
    {
        /// <summary>
        /// Must stay the zero value: a path without an entry in Faults reads as the default, which
        /// has to mean the normal answer.
        /// </summary>
        None,
        /// <summary>{"code":1001,"msg":"账号已冻结"}</summary>
        Refused,
        /// <summary>{"code":1001} without a message.</summary>
        CodeOnly,
        /// <summary>
        /// An HTML page sent with a success status, so the client can notice the failure only when
        /// it parses the body.
        /// </summary>
        NotJson,
        /// <summary>Success without "data".</summary>
        NoData,
        /// <summary>Success whose "data" lacks "username" and "password".</summary>
        NoUsername,
        /// <summary>Never answers.</summary>
        Hang,
    }

    public sealed record User(string Name, string Password, string OpenId, string Token)
    {
        /// <summary>
        /// Settable because a card binding changes the stored user in place; later logins then
        /// report it as id_card.
        /// </summary>
        public bool Card { get; set; }
    }

    /// <summary>One post as it arrived: its path, its fields in order and the raw body.</summary>
    public sealed record Post(string Path, IReadOnlyList<KeyValuePair<string, string>> Fields, string Body)
    {
        /// <summary>
        /// Gives the first value under the name and throws when the field was not sent, which fails
        /// the test that asked for it.
        /// </summary>
        public string this[string name] => Fields.First(f => f.Key == name).Value;
    }

    public string BaseUrl { get; private set; } = "";

    public ConcurrentDictionary<string, Fault> Faults { get; } = new();

    public ConcurrentQueue<Post> Posts { get; } = new();

    /// <summary>The decoded "data" of each user-centre page request.</summary>
    public ConcurrentQueue<string> UserCenterData { get; } = new();

    public IReadOnlyDictionary<string, User> Users => users;

    public static async Task<AccountPeer> StartAsync()
    {
        var peer = new AccountPeer();
        (peer.app, peer.BaseUrl) = await LoopbackApp.StartAsync(peer.Routes);
        return peer;
    }

    /// <summary>
    /// Replaces a user already stored under the name, so a caller that must refuse duplicates has
    /// to check first, as the register route does.
    /// </summary>
    public User AddUser(string name, string password, bool card = false)
    {
        var n = Interlocked.Increment(ref next);
        var user = new User(name, password, "open-" + n, "tok-" + Guid.NewGuid().ToString("N")) { Card = card };
        users[name] = user;
        return user;
    }

    public Post[] PostsTo(string path) => Posts.Where(p => p.Path == path).ToArray();

    private void Routes(WebApplication web)
    {
        Map(web, LoginPath, form =>
        {
            var name = form["username"].ToString();
            // An unknown name and a wrong password give the same code and message.
            return users.TryGetValue(name, out var user) && user.Password == form["pwd"]
                ? Success(user)
                : Failure(1002, "用户名或密码错误");
        });
        Map(web, RegisterPath, form =>
            users.ContainsKey(form["username"].ToString()) ? Failure(1003, "用户名已存在") : Success(AddUser(form["username"].ToString(), form["pwd"].ToString())));
        Map(web, VisitorPath, form =>
        {
            // GetOrAdd keeps one name per device. The account is looked up by that name next and
            // created only on the first visit, with a random password that the reply hands to the
            // client.
            var name = visitors.GetOrAdd(form["device"].ToString(), _ => "guest" + Interlocked.Increment(ref next));
            var user = users.TryGetValue(name, out var known) ? known : AddUser(name, "Gp" + Guid.NewGuid().ToString("N")[..10]);
            return Success(user);
        });
        Map(web, BindCardPath, form =>
        {
            var user = users.Values.FirstOrDefault(u => u.Token == form["token"]);
            if (user == null)
            {
                return Failure(1004, "请先登录");
            }
            user.Card = true;
            // Echoes what it was sent, in its text too, as some services do: the client must not log it.
            return Json(new
            {
                code = 0,
                msg = form["cardname"] + " " + form["cardid"] + " 已认证",
                data = new { cardname = form["cardname"].ToString(), cardid = form["cardid"].ToString() },
            });
        });
        web.MapGet("/ucenter/user/license.html", () => Results.Content("<h1>License</h1>", "text/html"));
        web.MapGet("/ucenter/user/privacy.html", () => Results.Content("<h1>Privacy</h1>", "text/html"));
        web.MapGet("/ucenter/user/reset_password.html", () => Results.Content("<h1>Reset</h1>", "text/html"));
        web.MapGet("/user/my.html", (HttpContext c) =>
        {
            // The query value arrives already unescaped. An unescaped & or # in the address would
            // have cut the JSON short here.
            var data = c.Request.Query["data"].ToString();
            // Queued before parsing, so malformed data is recorded as well.
            UserCenterData.Enqueue(data);
            try
            {
                // Text that is not JSON ends in 400, a token no user holds in 403, and a known
                // token in the page.
                using var doc = JsonDocument.Parse(data);
                var token = doc.RootElement.GetProperty("token").GetString();
                return users.Values.Any(u => u.Token == token) ? Results.Content("<h1>My</h1>", "text/html") : Results.StatusCode(403);
            }
            catch (JsonException)
            {
                return Results.StatusCode(400);
            }
        });
    }

    /// <summary>
    /// The cast selects the overload that writes out the returned IResult. As a bare lambda it
    /// would bind as a RequestDelegate, whose result is dropped, and the reply would be empty.
    /// </summary>
    private void Map(WebApplication web, string path, Func<IFormCollection, IResult> answer) =>
        web.MapPost(path, (Func<HttpContext, Task<IResult>>)(c => Handle(c, answer)));

    private async Task<IResult> Handle(HttpContext c, Func<IFormCollection, IResult> answer)
    {
        // Buffering lets the body be read twice, first as raw text and, once rewound, as a form.
        // The reader is not disposed because that would close the body before the second read.
        c.Request.EnableBuffering();
        var body = await new StreamReader(c.Request.Body).ReadToEndAsync();
        c.Request.Body.Position = 0;
        var form = await c.Request.ReadFormAsync();
        // Recorded before the fault is looked up, so tests can see posts that are refused or left
        // hanging. A field with several values gives one pair for each.
        Posts.Enqueue(new Post(c.Request.Path, form.SelectMany(f => f.Value.Select(v => new KeyValuePair<string, string>(f.Key, v ?? ""))).ToList(), body));
        switch (Faults.GetValueOrDefault(c.Request.Path.Value!))
        {
            case Fault.Refused:
                return Failure(1001, "账号已冻结");
            case Fault.CodeOnly:
                return Json(new { code = 1001 });
            case Fault.NotJson:
                return Results.Content("<html>busy</html>", "text/html");
            case Fault.NoData:
                return Json(new { code = 0, msg = "ok" });
            case Fault.NoUsername:
                return Json(new { code = 0, msg = "ok", data = new { open_id = "open-x", token = "tok-x", id_card = true } });
            case Fault.Hang:
                await LoopbackApp.Hang(c);
                return Results.Empty;
        }
        return answer(form);
    }

    private static IResult Success(User user) => Json(new
    {
        code = 0,
        msg = "ok",
        data = new { username = user.Name, password = user.Password, open_id = user.OpenId, token = user.Token, id_card = user.Card },
    });

    private static IResult Failure(int code, string msg) => Json(new { code, msg });

    private static IResult Json(object value) => Results.Text(JsonSerializer.Serialize(value), "application/json");

    public async ValueTask DisposeAsync()
    {
        if (app != null)
        {
            await app.DisposeAsync();
            // Cleared so that a second call does nothing.
            app = null;
        }
    }
}
