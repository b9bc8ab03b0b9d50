namespace Pellanor.Content;

static class Program
{
    static int Main() => 0;
}
