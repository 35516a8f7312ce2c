Console.WriteLine("hollowden bench");
