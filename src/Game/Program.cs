Console.WriteLine("Zarvo");
