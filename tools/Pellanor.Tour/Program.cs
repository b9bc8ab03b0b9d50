namespace Pellanor.Tour;

static class Program
{
    static int Main() => 0;
}
