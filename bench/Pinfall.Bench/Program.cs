Console.WriteLine("The benchmark arrives with the physics layer.");
