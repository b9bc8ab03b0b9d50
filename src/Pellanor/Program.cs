namespace Pellanor;

static class Program
{
    static int Main() => 0;
}
