// Stand-in entry point; the desktop backend work replaces it.
Console.WriteLine("Snake 3D");
