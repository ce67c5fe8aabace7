Console.WriteLine("App");
