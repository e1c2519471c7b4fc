/*
 * MapPublisher takes the catalogue and a logger from the built application once, and its three
 * handlers share them. The two form posts go through Form, which answers null for anything it will
 * not read, and the handler turns that into a 400. Pictures are drawn on first request and kept in
 * memory for the life of the application. Names are checked against the pattern and the catalogue
 * before anything is drawn or cached.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tamoru.Engine;

namespace Tamoru.Services.Publisher;

/// <summary>
/// The publisher's side: a game's settings and the games list as form posts under "db/", and the
/// in-house ad pictures, drawn here and served as JPEG under "img/FOLDER/ID.jpg".
/// </summary>
public static partial class PublisherEndpoints
{
    /// <summary>
    /// A folder added here also needs a size in AdPictures.SizeOf, unless 160 by 160 suits it.
    /// </summary>
    public static readonly string[] Folders = { "bigadlandscape", "bigadportrait", "icons", "moregames" };
    const int MaxField = 128;

    [GeneratedRegex("^[A-Za-z0-9._-]{1,128}$")]
    private static partial Regex PackagePattern();

    /// <summary>
    /// Single dots are normal in a package name, but two in a row are refused: "com.tamoru.kite"
    /// passes, "a..b" does not.
    /// </summary>
    public static bool IsPackageName(string? s) => s != null && PackagePattern().IsMatch(s) && !s.Contains("..");

    public static WebApplication MapPublisher(this WebApplication app)
    {
        var catalog = app.Services.GetRequiredService<PublisherCatalog>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tamoru.Services.Publisher");
        // Grows to at most one picture for each folder and catalogued game, since other names are
        // turned away before the lookup.
        var pictures = new ConcurrentDictionary<(string, string), byte[]>();

        app.MapPost("/db/getgamesettings.php", async (HttpRequest req) =>
        {
            if (await Form(req) is not { } form) return Results.BadRequest("expected a form");
            // A missing field reads as empty text and so fails the checks below.
            string table = form["tablename"].ToString(), package = form["packageName"].ToString();
            if (table != "basicsettings") return Results.BadRequest("unknown table");
            if (!IsPackageName(package)) return Results.BadRequest("packageName must be 1 to 128 letters, digits, '.', '_' or '-'");
            // A game without a row is no error to the client: the reply is still a 200, with plain
            // text in place of JSON.
            var row = catalog.SettingsFor(package);
            log.LogInformation("settings for {Package}: {Found}", package, row != null);
            // As the publisher's old server does: a one-row array, or the words "Not Found".
            return row == null ? Results.Text("Not Found") : Results.Text(JsonSerializer.Serialize(new[] { Wire(row) }), "application/json");
        });

        app.MapPost("/db/getmoregames.php", async (HttpRequest req) =>
        {
            if (await Form(req) is not { } form) return Results.BadRequest("expected a form");
            if (form["tablename"].ToString() != "gamesdata") return Results.BadRequest("unknown table");
            // The member names are the JSON field names the client reads, so renaming one changes
            // the protocol.
            var list = catalog.Games.Select(g => new { sno = g.Sno, packageName = g.PackageName, appStoreId = g.AppStoreId });
            return Results.Text(JsonSerializer.Serialize(list), "application/json");
        });

        app.MapGet("/img/{folder}/{file}", (string folder, string file) =>
        {
            if (!Folders.Contains(folder)) return Results.NotFound();
            if (!file.EndsWith(".jpg", StringComparison.Ordinal)) return Results.NotFound();
            // Drops the four characters of ".jpg"; a bare ".jpg" leaves an empty name, which
            // IsPackageName refuses.
            string id = file[..^4];
            if (!IsPackageName(id) || catalog.Game(id) is not { } game) return Results.NotFound();
            // Two first requests at once may both draw the picture, but one array is kept and both
            // get it. That array is shared by later replies and must not be modified.
            var jpeg = pictures.GetOrAdd((folder, id), k => AdPictures.Jpeg(k.Item1, game));
            return Results.Bytes(jpeg, "image/jpeg");
        });
        return app;
    }

    // Small forms only: a settings request is two short fields.
    static async Task<IFormCollection?> Form(HttpRequest req)
    {
        // The content type has to be checked first: ReadFormAsync throws InvalidOperationException
        // for other types, which the catch below does not cover.
        if (!req.HasFormContentType || req.ContentLength is > 4096) return null;
        try
        {
            var form = await req.ReadFormAsync();
            // Repeated fields are joined before they are measured, so the limit holds for their
            // total: 128 characters pass, 129 refuse the whole form.
            return form.Any(f => f.Value.ToString().Length > MaxField) ? null : form;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            // A malformed or broken-off body ends like a refused one, as a 400 from the handler.
            return null;
        }
    }

    /// <summary>
    /// Returned as object, yet written out in full, because the serializer goes by the runtime type
    /// of each array element.
    /// </summary>
    static object Wire(GameSettingsRow r) => new
    {
        sno = r.Sno, adsVisibility = r.AdsVisibility, packageName = r.PackageName, bigAd = r.BigAd, smallAd = r.SmallAd,
        featureAd = r.FeatureAd, exitAd = r.ExitAd, moregamesAd = r.MoregamesAd, disableAdsVersions = r.DisableAdsVersions,
        delayInAds = r.DelayInAds, adsNetworkPriority = r.AdsNetworkPriority,
    };
}
