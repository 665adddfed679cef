namespace Grimlet.Window;
