/*
 * Builds the subcommands that change a backend's stored data, and carries them out. The two that
 * concern a player share ForAccount, which opens the database, finds the account and calls Gift or
 * Restore inside one Write; the text they return is printed once that Write has returned. Settings
 * stands apart, since it concerns the whole backend and its file is optional. Each command checks
 * its input file before it stores anything, and a failure leaves the action as an exception for
 * the caller to report.
 */
using System.CommandLine;
using Pell.Common;
using Pell.Runtime;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Data;
using Pellanor.Server.StaticContent;

namespace Pellanor.Server.Operator;

/// <summary>
/// What an operator can do to a backend's data. The commands work on the database itself, so they need no route and no password,
/// and it makes no difference whether the server is running.
/// </summary>
sealed class OperatorCommands(Option<string> dataFolder, TimeProvider clock)
{
    /// <summary>
    /// One instance serves both account commands: each adds it as its first positional argument,
    /// and the action reads the value through that same instance.
    /// </summary>
    readonly Argument<string> account = new("account") { Description = "The player's e-mail address or friend code." };

    public Command[] All =>
    [
        ForAccount("gift", "Checks a gift pack and puts it in a player's inbox.", "The gift pack, as JSON.", Gift),
        Settings(),
        ForAccount(
            "restore-save", "Makes a save file a player's cloud copy, which their game then takes.", "A Profile.Save.", Restore),
    ];

    Command ForAccount(string name, string description, string fileDescription, Func<Sql, Account, string, BackendFolder, string> run)
    {
        var file = new Argument<string>("file") { Description = fileDescription };
        var command = new Command(name, description) { account, file };
        command.SetAction(line =>
        {
            var folder = new BackendFolder(line.GetRequiredValue(dataFolder));
            // Checked before Database.Open, so that a mistyped folder ends with a message naming
            // the path that was looked for.
            if (!File.Exists(folder.DatabaseFile))
                throw new BackendException($"There is no database at {folder.DatabaseFile}. Name the right folder with --data-dir.");
            using var database = Database.Open(folder, clock);
            var report =
                database.Write(sql => run(sql, Find(sql, line.GetRequiredValue(account)), line.GetRequiredValue(file), folder));
            line.InvocationConfiguration.Output.WriteLine(report);
        });
        return command;
    }

    Command Settings()
    {
        var file = new Argument<string?>("file") { Description = "The overrides, as JSON.", Arity = ArgumentArity.ZeroOrOne };
        var clear = new Option<bool>("--clear") { Description = "Goes back to the shipped settings." };
        var command =
            new Command("settings", "Checks a file of overrides for the game's remote settings, and applies it.") { file, clear };
        command.SetAction(line =>
        {
            var path = line.GetValue(file);
            // Exactly one of the two must be given. With neither, false == false throws; with
            // both, true == true does.
            if (line.GetValue(clear) == (path != null))
                throw new BackendException("Give either a file of overrides or --clear.");
            // Null stands for --clear. The check runs before the database is opened, so a file
            // that it refuses changes nothing there.
            var overrides = path == null ? null : RemoteSettings.CheckedOverrides(path, BackendOptions.ShippedRemoteSettings, LiveOps());

            var folder = new BackendFolder(line.GetRequiredValue(dataFolder));
            using var database = Database.Open(folder, clock);
            database.Write(sql => sql.SetSettingsOverrides(overrides));
            line.InvocationConfiguration.Output.WriteLine(
                $"{(path == null ? "Cleared the overrides of" : "Applied the overrides to")} the backend in {folder.Root}.");
        });
        return command;
    }

    string Gift(Sql sql, Account player, string file, BackendFolder folder)
    {
        // Read gives text, so the pack sits in the message as a JSON string inside JSON, not as a
        // nested object.
        var data = JsonText.Write(new { payload = new GiftPack(DesignData()).Read(file) });
        var gift =
            new ChannelMessage(RandomIds.Next(), "operator", clock.NowInMilliseconds(), null, MessageOperations.DefaultType, data);
        sql.AddMessage(player.Id, MessageOperations.Inbox, gift);
        return $"The gift is in the inbox of {player.Name}, who is offered it when the game next starts.";
    }

    string Restore(Sql sql, Account player, string file, BackendFolder folder)
    {
        var metadata = JsonText.Write(new { deviceID = AppSettings.Shipped.Product.AdminGuid });
        var restored = StoredFile.Of(SaveFiles.CloudFormOf(file), metadata);
        var report = $"The cloud copy of {player.Name} is now {file}.";
        // The copy about to be replaced is written to a file before PutFile runs, so if Keep
        // throws, the old copy has not been overwritten.
        if (sql.FindFile(player.Id, SaveFiles.CloudName, withData: true)?.Data is { } replaced)
        {
            // The random characters keep two restores for one player within the same second from
            // sharing a file name.
            var name = $"{player.ShortCode}-{clock.GetUtcNow():yyyyMMdd-HHmmss}-{RandomIds.Next()[..6]}";
            report += $" The one before is kept as {SaveFiles.Keep(replaced, Path.Combine(folder.ReplacedSaves, name), clock)}.";
        }
        sql.PutFile(player.Id, SaveFiles.CloudName, restored);
        return report;
    }

    static GameData DesignData() => GameDataLoader.Parse(TextResources.Shipped().Get(GameDataLoader.ResourcePath));

    static LiveOpsCheck LiveOps()
    {
        // A key is what stands before a line's first comma, so "menu.play,Play" gives "menu.play".
        // LiveOpsCheck gets the set's Contains to look keys up.
        var keys = TextResources.Shipped().Get("Localization/English").Split('\n').Select(line => line.Split(',')[0]).ToHashSet();
        return new LiveOpsCheck(DesignData(), keys.Contains);
    }

    // A friend code is the short code with a dash in it.
    static Account Find(Sql sql, string name) =>
        (name.Contains('@') ? sql.AccountByEmail(name) : sql.AccountByShortCode(name.Replace("-", "").ToUpperInvariant()))
        ?? throw new BackendException($"No account has the e-mail address or friend code \"{name}\".");
}
