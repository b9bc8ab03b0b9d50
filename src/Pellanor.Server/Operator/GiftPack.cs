namespace Pellanor.Server.Operator;

static class GiftPack
{
    public static string Read(string file) => Common.JsonText.Write(Common.JsonText.ParseObject(File.ReadAllText(file)));
}
